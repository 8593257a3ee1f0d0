namespace MonsterArena.Engine.Time;

/// <summary>Time of the current engine loop, in the shape game code expects.</summary>
public static class Time
{
    static Clock clock => EngineLoop.current.clock;

    public static float time => clock.inFixedStep ? clock.fixedTime : clock.time;
    public static float unscaledTime => clock.unscaledTime;
    /// <summary>This frame's scaled duration; inside FixedUpdate, the fixed step.</summary>
    public static float deltaTime => clock.inFixedStep ? clock.fixedDeltaTime : clock.frameDeltaTime;
    public static float unscaledDeltaTime => clock.unscaledDeltaTime;
    public static float smoothDeltaTime => clock.smoothDeltaTime;
    public static float fixedTime => clock.fixedTime;
    public static int frameCount => clock.frameCount;

    public static float fixedDeltaTime
    {
        get => clock.fixedDeltaTime;
        set => clock.fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public static float timeScale
    {
        get => clock.timeScale;
        set => clock.timeScale = value;
    }
}
