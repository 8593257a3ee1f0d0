/*
 * Checks the order and the overflow rule of a small stereo frame queue. Each frame holds its own
 * number on the left and the negated number on the right, so a lost, repeated or swapped sample
 * shows up in the values.
 */
using MonsterArena.Engine.Audio;

namespace MonsterArena.Engine.Tests.Audio;

public class AudioFrameQueueTests
{
    static float[] Frames(int from, int count) =>
        Enumerable.Range(from, count).SelectMany(i => new[] { i, -i }).Select(x => (float)x).ToArray();

    [Fact]
    public void FramesComeOutInOrderAcrossTheWrap()
    {
        var q = new AudioFrameQueue(8);
        var into = new float[10];
        int next = 0, expected = 0;
        for (int round = 0; round < 20; round++)
        {
            // Sizes cycle through 3, 4 and 5, out of step with the capacity of 8, and five frames
            // just fit the ten floats of the read buffer.
            int n = round % 3 + 3;
            Assert.Equal(0, q.Enqueue(Frames(next, n)));
            next += n;
            int got = q.Dequeue(into);
            for (int i = 0; i < got; i++, expected++) Assert.Equal((expected, -expected), ((int)into[2 * i], (int)into[2 * i + 1]));
        }
        Assert.Equal(0, q.count);
    }

    [Theory]
    [InlineData(6, 5, 3)]   // overflow: the three oldest go
    [InlineData(2, 12, 6)]  // more than it holds at once: only the newest eight stay
    public void AFullQueueDropsTheOldestFrames(int first, int second, int dropped)
    {
        var q = new AudioFrameQueue(8);
        q.Enqueue(Frames(0, first));
        Assert.Equal(dropped, q.Enqueue(Frames(first, second)));
        Assert.Equal(8, q.count);
        var into = new float[16];
        Assert.Equal(8, q.Dequeue(into));
        // With 6 and 5 frames, 0 to 2 are dropped and 3 to 10 remain.
        Assert.Equal(first + second - 8, (int)into[0]);
        Assert.Equal(first + second - 1, (int)into[14]);
    }
}
