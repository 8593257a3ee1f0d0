using System.Numerics;

namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// What a run looked like when its recording ended, for a replay to compare: the game's state as
/// text and a few named positions. The game chooses them.
/// </summary>
public sealed record ReplayChecks(string state, IReadOnlyList<KeyValuePair<string, Vector3>> points)
{
    public static readonly ReplayChecks none = new("", Array.Empty<KeyValuePair<string, Vector3>>());

    /// <summary>The position called <paramref name="name"/>, or null.</summary>
    public Vector3? Point(string name)
    {
        foreach (var (key, value) in points) if (key == name) return value;
        return null;
    }

    /// <summary>The same state and the same points, bit for bit.</summary>
    public bool Matches(ReplayChecks other)
    {
        if (state != other.state || points.Count != other.points.Count) return false;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i].Key != other.points[i].Key) return false;
            var (a, b) = (points[i].Value, other.points[i].Value);
            if (!Same(a.X, b.X) || !Same(a.Y, b.Y) || !Same(a.Z, b.Z)) return false;
        }
        return true;
    }

    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
