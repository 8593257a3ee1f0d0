using System.Globalization;
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Input.Recording;

namespace MonsterArena.App.Replay;

/// <summary>What a recording's end is checked by: the game's state, where the monster stands and where the boss stands (when there is one).</summary>
static class EndChecks
{
    public const string Monster = "monster", Boss = "boss";

    public static ReplayChecks Of(Game? game)
    {
        if (game == null) return ReplayChecks.none;
        var points = new List<KeyValuePair<string, Vector3>> { new(Monster, game.player.transform.position) };
        var boss = game.map?.enemy;
        if (boss != null) points.Add(new(Boss, boss.transform.position));
        return new ReplayChecks(game.state.ToString(), points);
    }

    /// <summary>"5400 frames, Win, monster at (1.20, 0.00, -3.40)".</summary>
    public static string Describe(int frames, ReplayChecks c)
    {
        var text = $"{frames} frames, {(c.state.Length > 0 ? c.state : "no game")}";
        if (c.Point(Monster) is { } m) text += $", {Monster} at {Show(m)}";
        return text;
    }

    /// <summary>How <paramref name="now"/> differs from <paramref name="recorded"/>: "state Lose (recorded Win); boss at (...) (recorded (...))".</summary>
    public static string Differences(ReplayChecks now, ReplayChecks recorded)
    {
        var parts = new List<string>();
        if (now.state != recorded.state) parts.Add($"state {now.state} (recorded {recorded.state})");
        foreach (var name in recorded.points.Select(p => p.Key).Concat(now.points.Select(p => p.Key)).Distinct())
        {
            var (a, b) = (now.Point(name), recorded.Point(name));
            if (a == b) continue;
            parts.Add($"{name} at {(a is { } x ? Show(x) : "nowhere")} (recorded {(b is { } y ? Show(y) : "nowhere")})");
        }
        return parts.Count > 0 ? string.Join("; ", parts) : "the same to two decimals, not bit for bit";
    }

    static string Show(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})");
}
