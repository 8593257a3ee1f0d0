using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>One balance target checked against a configuration's fights: met or missed, with the figure that says so.</summary>
/// <param name="target">The target in words ("fights last 30 to 90 s").</param>
/// <param name="configuration">The configuration it was measured on.</param>
/// <param name="met">Whether the figure meets it; a target with no fights to measure is missed.</param>
/// <param name="figure">The measured figure in words.</param>
public sealed record BalanceTarget(string target, string configuration, bool met, string figure);
