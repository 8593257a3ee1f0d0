using System.Text;
using System.Text.Json;
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// Writes a run's report as JSON: the settings, every fight (its record and its Home objects), the
/// totals, the errors, then the "run" and "memory" sections that depend on the machine, and the
/// soak's samples when there are some. Everything before "run" comes out the same whatever the jobs.
/// </summary>
public static class ReportJson
{
    static readonly JsonWriterOptions s_options = new() { Indented = true };

    public static void Write(RunReport report, string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        Write(report, stream);
    }

    public static void Write(RunReport report, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, s_options);
        w.WriteStartObject();
        w.WriteNumber("seed", report.seed);
        w.WriteString("owned", report.owned.ToString().ToLowerInvariant());
        WriteFights(w, report);
        WriteTotals(w, report);
        w.WriteStartObject("run");
        w.WriteNumber("jobs", report.timing.jobs);
        w.WriteNumber("wallSeconds", report.timing.wallSeconds);
        w.WriteNumber("gameSeconds", report.timing.gameSeconds);
        w.WriteNumber("fightsPerSecond", report.timing.fightsPerSecond);
        w.WriteNumber("gameSecondsPerWallSecond", report.timing.gameSecondsPerWallSecond);
        w.WriteEndObject();
        w.WriteStartObject("memory");
        w.WriteNumber("managedHeapBytes", report.memory.managedHeapBytes);
        w.WriteNumber("allocatedBytes", report.memory.allocatedBytes);
        w.WriteNumber("residentBytes", report.memory.residentBytes);
        w.WriteNumber("privateBytes", report.memory.privateBytes);
        w.WriteNumber("managedCommittedBytes", report.memory.managedCommittedBytes);
        w.WriteNumber("nativeBytes", report.memory.nativeBytes);
        w.WriteEndObject();
        if (report.soak is { } soak) WriteSoak(w, soak);
        w.WriteEndObject();
    }

    /// <summary>The "fights" section alone, as text: what must not change with the jobs.</summary>
    public static string FightsSection(RunReport report)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, s_options))
        {
            w.WriteStartObject();
            WriteFights(w, report);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteFights(Utf8JsonWriter w, RunReport report)
    {
        w.WriteStartArray("fights");
        for (int i = 0; i < report.fights.Count; i++)
        {
            var f = report.fights[i];
            w.WriteStartObject();
            w.WriteNumber("number", f.number);
            w.WriteNumber("seed", f.seed);
            w.WriteNumber("tournament", f.tournament);
            w.WriteNumber("fight", f.fight);
            w.WriteString("arena", f.arena);
            w.WriteString("boss", f.boss);
            w.WriteString("result", f.result.ToString().ToLowerInvariant());
            w.WriteNumber("seconds", f.seconds);
            w.WriteNumber("damageDealt", f.damageDealt);
            w.WriteNumber("damageTaken", f.damageTaken);
            w.WriteNumber("spellsCast", f.spellsCast);
            Strings(w, "partsWon", f.partsWon);
            Strings(w, "parts", f.parts);
            if (i < report.checks.Count)
            {
                var c = report.checks[i];
                Home(w, "homeBefore", c.homeBefore);
                if (c.homeAfter is { } after) Home(w, "homeAfter", after);
                else w.WriteNull("homeAfter");
                w.WriteBoolean("backToBaseline", c.backToBaseline);
                w.WriteNumber("errors", c.errors);
                w.WriteNumber("exceptions", c.exceptions);
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static void WriteTotals(Utf8JsonWriter w, RunReport report)
    {
        w.WriteStartObject("totals");
        w.WriteNumber("fights", report.fights.Count);
        w.WriteNumber("errors", report.errors);
        w.WriteNumber("exceptions", report.exceptions);
        w.WriteNumber("offBaseline", report.offBaseline);
        w.WriteNumber("notBackHome", report.notBackHome);
        w.WriteStartArray("arenas");
        foreach (var a in report.arenas)
        {
            w.WriteStartObject();
            w.WriteString("arena", a.arena);
            w.WriteNumber("fights", a.fights);
            w.WriteNumber("wins", a.wins);
            w.WriteNumber("losses", a.losses);
            w.WriteNumber("timeouts", a.timeouts);
            w.WriteNumber("winRate", a.winRate);
            w.WriteNumber("meanSeconds", a.meanSeconds);
            w.WriteNumber("meanDamageDealt", a.meanDamageDealt);
            w.WriteNumber("meanDamageTaken", a.meanDamageTaken);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        Strings(w, "errorLines", report.errorLines);
        w.WriteEndObject();
    }

    static void WriteSoak(Utf8JsonWriter w, SoakReport soak)
    {
        w.WriteStartObject("soak");
        w.WriteNumber("tournaments", soak.tournaments);
        w.WriteNumber("baseline", soak.baseline);
        w.WriteNumber("offBaseline", soak.offBaseline);
        w.WriteStartArray("trends");
        foreach (var t in soak.trends)
        {
            w.WriteStartObject();
            w.WriteString("figure", t.name);
            w.WriteNumber("firstMean", t.firstMean);
            w.WriteNumber("lastMean", t.lastMean);
            w.WriteNumber("growth", t.growth);
            w.WriteNumber("tolerance", t.tolerance);
            w.WriteBoolean("flat", t.flat);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("samples");
        foreach (var s in soak.samples)
        {
            w.WriteStartObject();
            w.WriteNumber("fightsEnded", s.fightsEnded);
            w.WriteNumber("tournament", s.tournament);
            Home(w, "home", s.home);
            w.WriteNumber("managedHeapBytes", s.managedHeapBytes);
            w.WriteNumber("residentBytes", s.residentBytes);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void Home(Utf8JsonWriter w, string name, RunHomeCount h)
    {
        w.WriteStartObject(name);
        w.WriteNumber("objects", h.objects);
        w.WriteNumber("arena", h.arena);
        w.WriteNumber("soundSources", h.soundSources);
        w.WriteNumber("passing", h.passing);
        w.WriteNumber("worn", h.worn);
        w.WriteNumber("lasting", h.lasting);
        w.WriteEndObject();
    }

    static void Strings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }
}
