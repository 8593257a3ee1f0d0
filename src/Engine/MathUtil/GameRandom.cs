using System.Numerics;

namespace MonsterArena.Engine.MathUtil;

/// <summary>
/// The game's one random source. Everything random in the game draws from here, so a run started
/// with <c>--seed N</c> repeats exactly. The state is per thread so parallel tests don't share it.
/// </summary>
public static class GameRandom
{
    [ThreadStatic] static RandomSource? t_source;

    public static RandomSource source => t_source ??= new RandomSource(Environment.TickCount);

    public static void InitState(int seed)
    {
        if (t_source == null) t_source = new RandomSource(seed);
        else t_source.Reset(seed);
    }

    public static float value => source.value;
    public static int Range(int min, int max) => source.Range(min, max);
    public static float Range(float min, float max) => source.Range(min, max);
    public static Vector3 insideUnitSphere => source.insideUnitSphere;
    public static Vector2 insideUnitCircle => source.insideUnitCircle;
    public static Vector3 onUnitSphere => source.onUnitSphere;
}
