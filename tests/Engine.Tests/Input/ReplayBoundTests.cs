/*
 * Drives a recorder with input that changes every frame to check the limit on its frame bytes. One
 * test gives it small limits and ticks on after it is full, expecting one filled event, no further
 * frames and a recording that still parses. The other measures a minute of busy input against the
 * default limit.
 */
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Input.Recording;

namespace MonsterArena.Engine.Tests.Input;

/// <summary>The session's replay buffer has a limit: past it the recorder stops, once, and what it holds still reads back whole.</summary>
public sealed class ReplayBoundTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4096)]
    [InlineData(70_000)] // past one 64 KiB chunk
    public void The_recorder_stops_at_its_limit_and_what_it_holds_reads_back(long limit)
    {
        var loop = new EngineLoop();
        var start = new ReplayStart(1, false, false, null, Array.Empty<KeyValuePair<string, string>>(), 0);
        var recorder = new InputRecorder(start, limit);
        int filled = 0;
        recorder.filled += () => filled++;
        loop.AddSystem(recorder);
        var input = loop.GetSystem<InputSystem>().state;
        int frames = 0;
        // The cap of 200,000 frames ends the loop if the recorder never fills, and the check of
        // full below then fails.
        for (; frames < 200_000 && !recorder.full; frames++)
        {
            input.SetPointer(new System.Numerics.Vector2(frames % 700, frames * 7 % 1500)); // a pointer always on the move: the busiest frames
            input.SetKey(KeyCode.A, frames % 2 == 0);
            loop.Tick(1f / 60f);
        }
        // A hundred more ticks give a recorder that kept going the chance to add frames or raise
        // filled again.
        for (int i = 0; i < 100; i++) loop.Tick(1f / 60f);

        Assert.True(recorder.full);
        Assert.Equal(1, filled);
        Assert.Equal(frames, recorder.frameCount); // nothing after the frame that filled it
        // The frame that crosses the limit is kept whole, so the size may pass it by up to 64
        // bytes. With a limit of 1 the very first frame fills it.
        Assert.InRange(recorder.frameBytes, limit, limit + 64);
        var read = ReplayFile.Parse(ReplayFile.ToBytes(recorder.Take(0, ReplayChecks.none)), "bounded");
        Assert.Equal(frames, read.frameCount);
    }

    [Fact]
    public void The_limit_holds_ten_hours_of_the_busiest_input()
    {
        var loop = new EngineLoop();
        var recorder = new InputRecorder(new ReplayStart(1, true, false, null, Array.Empty<KeyValuePair<string, string>>(), 0));
        loop.AddSystem(recorder);
        var input = loop.GetSystem<InputSystem>().state;
        const int Frames = 60 * 60; // a minute
        for (int f = 0; f < Frames; f++)
        {
            input.SetPointer(new System.Numerics.Vector2(f * 13 % 720, f * 29 % 1560));
            input.SetMouseButton(0, f % 3 == 0);
            input.SetKey(KeyCode.W, f % 5 < 2);
            loop.Tick(1f / 60f);
        }
        // The limit over the bytes of one minute gives minutes, and 60 turns them into hours: ten
        // hours need a limit at least 600 times a minute's bytes.
        double hours = InputRecorder.MaxFrameBytes / (double)recorder.frameBytes / 60.0;
        Assert.True(hours >= 10, $"{recorder.frameBytes} bytes a minute: the limit holds {hours:0.0} h");
    }
}
