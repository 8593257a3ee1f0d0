/*
 * Simulates a sound card against StreamFeeder to check that uneven frame times cause no gaps and
 * no lasting delay. Run turns each frame time into a block of numbered samples, lets the card play
 * for that time, then feeds it the block. The tests read the card's and the feeder's counters and
 * look for breaks in the numbers the card received.
 */
using MonsterArena.Engine.Audio;

namespace MonsterArena.Engine.Tests.Audio;

public class StreamFeederTests
{
    const int Rate = 44100, Buffer = 1024;

    /// <summary>A sound card with two buffers that plays in real time; every sample is a running number, so gaps and drops show.</summary>
    struct Card : IStreamDevice
    {
        /// <summary>
        /// A buffer that ends counts as played if one was queued, otherwise as starved. Since this
        /// is a struct, it must be passed by ref for Submit's changes to last, and its creator must
        /// supply the heard list.
        /// </summary>
        public int filled, starved, played;
        public double clock, bufferEnds;
        public List<float> heard;
        public bool started;

        public readonly bool BufferFree() => filled < 2;

        public void Submit(ReadOnlySpan<float> buffer)
        {
            filled++;
            for (int i = 0; i < buffer.Length; i += 2) heard.Add(buffer[i]);
            // Playback time starts with the first buffer, so waiting before it is not counted as
            // starvation.
            if (!started) { started = true; bufferEnds = clock + (double)Buffer / Rate; }
        }

        public void Advance(double seconds)
        {
            clock += seconds;
            // One long step can cross several buffer ends: 0.3 s spans about 12.9 buffers of 23.2
            // ms, so at most two are played and the rest starve.
            while (started && clock >= bufferEnds)
            {
                if (filled > 0) { filled--; played++; }
                else starved++;
                bufferEnds += (double)Buffer / Rate;
            }
        }
    }

    /// <summary>Runs frames of the given lengths through a feeder into the card, like the mixer would.</summary>
    static (StreamFeeder feeder, Card card, int maxQueued) Run(IEnumerable<double> frames)
    {
        var feeder = new StreamFeeder(Buffer, 2, Buffer * 6);
        var card = new Card { heard = new List<float>() };
        double pending = 0;
        int next = 1, maxQueued = 0;
        // Holds one second of stereo, the longest frame time Run can take.
        var block = new float[Rate * 2];
        foreach (var dt in frames)
        {
            card.Advance(dt);
            pending += dt * Rate;
            int n = (int)pending;
            // Carries the fraction over: at 144 frames per second each frame is worth 306.25
            // samples, so every fourth block gets one more.
            pending -= n;
            // Numbering starts at 1, so inserted silence cannot pass for a sample.
            for (int i = 0; i < n; i++) block[2 * i] = block[2 * i + 1] = next++;
            feeder.Feed(block.AsSpan(0, n * 2), ref card);
            maxQueued = Math.Max(maxQueued, feeder.queuedFrames);
        }
        return (feeder, card, maxQueued);
    }

    [Fact]
    public void UnevenFramesAtSixtyPerSecondPlayWithoutAGapOrALostSample()
    {
        var random = new Random(3);
        // Frame times range from about 10.7 to 22.7 ms, and the fixed seed keeps them repeatable.
        var frames = Enumerable.Range(0, 600).Select(_ => 1.0 / 60 + (random.NextDouble() - 0.5) * 0.012).ToList();
        var (feeder, card, maxQueued) = Run(frames);
        Assert.Equal(0, feeder.underruns);
        Assert.Equal(0, card.starved);
        // Ten seconds hold about 430 buffers.
        Assert.True(card.played > 380, $"{card.played} buffers played");
        for (int i = 1; i < card.heard.Count; i++) Assert.Equal(card.heard[i - 1] + 1, card.heard[i]);
        Assert.InRange(maxQueued, Buffer, Buffer * 3); // the delay stays short
        Assert.Equal(0, feeder.skippedFrames);
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 144)]
    public void OtherSteadyFrameRatesPlayWithoutAGap(double frame)
    {
        // At 30 frames per second a block of 1470 samples exceeds a buffer; at 144 a buffer needs
        // more than three blocks.
        var (feeder, card, _) = Run(Enumerable.Repeat(frame, (int)(8 / frame)));
        Assert.Equal(0, feeder.underruns);
        Assert.Equal(0, card.starved);
        Assert.Equal(0, feeder.skippedFrames);
    }

    [Fact]
    public void AStallCostsOneGapAndItsBacklogIsDroppedSoTheDelayStaysShort()
    {
        var frames = Enumerable.Repeat(1.0 / 60, 120).Append(0.3).Concat(Enumerable.Repeat(1.0 / 60, 300)).ToList();
        var (feeder, card, maxQueued) = Run(frames);
        int starvedInStall = card.starved;
        Assert.InRange(starvedInStall, 1, 13); // the card ran dry while the frame stalled
        // The stall delivers 13230 frames at once, over twice the queue limit of 6144.
        Assert.InRange(maxQueued, Buffer * 3, Buffer * 6);
        // The 0.3 s block did not all wait to be heard: its oldest part was skipped, then the backlog left.
        int jumps = card.heard.Zip(card.heard.Skip(1), (a, b) => b - a).Count(d => d != 1f);
        Assert.InRange(jumps, 1, 2);
        Assert.True(feeder.skippedFrames > 0);
        // Replays the same input from scratch with five more seconds, so any extra starvation must
        // come from the added part.
        var (again, card2, _) = Run(frames.Concat(Enumerable.Repeat(1.0 / 60, 300)));
        // Zero although the card starved, so the two counters measure different things.
        Assert.Equal(0, again.underruns);
        Assert.Equal(starvedInStall, card2.starved); // nothing more once it settled
        Assert.True(again.queuedFrames <= Buffer * 2, $"{again.queuedFrames} frames still waiting");
    }
}
