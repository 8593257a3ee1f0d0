using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Tests.Loop;

public class ClockTests
{
    [Fact]
    public void Ten_million_frames_of_a_sixtieth_add_up_to_real_time()
    {
        const int Frames = 10_000_000; // about 46 hours at 60 frames a second
        var clock = new Clock();
        for (int i = 0; i < Frames; i++) clock.BeginFrame(1f / 60f);

        double expected = Frames * (double)(1f / 60f);
        Assert.Equal(expected, clock.timeAsDouble, 1e-3);
        Assert.Equal(expected, clock.unscaledTimeAsDouble, 1e-3);
        // the float readers are as close as a float can be (its step at 166 667 s is 1/64 s)
        Assert.Equal(expected, clock.time, 0.01);
        Assert.Equal(expected, clock.unscaledTime, 0.01);
        Assert.Equal(Frames / 60.0, clock.time, 0.1);
    }

    [Fact]
    public void Scaled_time_follows_the_scale_and_the_cut_while_real_time_does_not()
    {
        var clock = new Clock { timeScale = 0.5f };
        for (int i = 0; i < 600; i++) clock.BeginFrame(1f / 60f);
        clock.BeginFrame(2f); // a stall: cut to a third of a second in scaled time
        Assert.Equal(5.0 + 1.0 / 6.0, clock.time, 1e-4);
        Assert.Equal(12.0, clock.unscaledTime, 1e-4);
        Assert.Equal(601, clock.frameCount);
    }

    [Fact]
    public void The_smoothed_frame_time_stops_on_the_first_frozen_frame_and_averages_again_after()
    {
        var clock = new Clock();
        for (int i = 0; i < 30; i++) clock.BeginFrame(1f / 60f);
        Assert.Equal(1f / 60f, clock.smoothDeltaTime, 1e-6f);
        clock.timeScale = 0f;
        clock.BeginFrame(1f / 60f);
        Assert.Equal(0f, clock.smoothDeltaTime); // nothing that walks on it moves while frozen
        clock.timeScale = 1f;
        clock.BeginFrame(1f / 60f);
        Assert.InRange(clock.smoothDeltaTime, 0.0001f, 1f / 60f); // the frozen frame counts as a short one
    }

    [Fact]
    public void Fixed_steps_add_up_in_double_too()
    {
        var clock = new Clock();
        for (int i = 0; i < 10_000_000; i++) clock.AdvanceFixed(0.02f);
        Assert.Equal(10_000_000 * (double)0.02f, clock.fixedTimeAsDouble, 1e-3);
        Assert.Equal(200_000.0, clock.fixedTime, 0.1);
    }
}
