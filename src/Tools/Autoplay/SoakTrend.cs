using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// One figure of a soak, the mean of its first tournaments against the mean of its last: flat when
/// the growth stays within the noise (<see cref="tolerance"/>).
/// </summary>
public sealed record SoakTrend(string name, double firstMean, double lastMean, double tolerance)
{
    public double growth => lastMean - firstMean;
    public double growthPercent => firstMean == 0 ? 0 : 100 * growth / firstMean;
    public bool flat => growth <= tolerance;

    /// <summary>"flat", or the growth with its share of the first mean.</summary>
    public string Verdict(Func<double, string> format) =>
        flat ? "flat" : $"grew {format(growth)} ({growthPercent:+0.0;-0.0} %)";
}
