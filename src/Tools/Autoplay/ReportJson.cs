/*
 * Turns a fight run's report into JSON and reads it back, so that the reports of a run's slices
 * can be merged later. The path and stream overloads of Write end in the one that takes a
 * Utf8JsonWriter, which sets the order of the sections. The property names are the contract
 * between the Write and Read halves: a name changed on one side alone makes reading fail. Figures
 * that follow from others, such as rates and totals, are written for people and programs to read
 * but left out when reading back. The class keeps no state beyond its constant writer options.
 */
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
    /// <summary>
    /// Shared by the stream overload and FightsSection, so the section's text is laid out by the
    /// same rules as a report written to a stream.
    /// </summary>
    static readonly JsonWriterOptions s_options = new() { Indented = true };

    /// <summary>
    /// Replaces a file already at the path, since File.Create truncates it, and creates missing
    /// folders first.
    /// </summary>
    public static void Write(RunReport report, string path)
    {
        // The path is made full before its folder is taken: a bare "report.json" has an empty
        // folder name, which CreateDirectory refuses, while the full path names the current
        // folder. Null comes back only for a root, where there is nothing to create.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        Write(report, stream);
    }

    /// <summary>
    /// Disposing the JSON writer flushes it but leaves the stream open, so the stream stays the
    /// caller's to close.
    /// </summary>
    public static void Write(RunReport report, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, s_options);
        Write(report, w);
    }

    /// <summary>
    /// Written as "kind" at the head of the report; ReportMerge.ReadAny picks the reader by it, so
    /// a changed value would make reports already on disk unreadable.
    /// </summary>
    public const string Kind = "fights";

    /// <summary>
    /// Writes one complete JSON object and does not flush, so the caller has to flush or dispose
    /// the writer before the output is whole. Floating-point figures must be finite: Utf8JsonWriter
    /// throws on NaN and infinity.
    /// </summary>
    public static void Write(RunReport report, Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject();
        w.WriteString("kind", Kind);
        w.WriteNumber("seed", report.seed);
        w.WriteString("owned", report.owned.ToString().ToLowerInvariant());
        w.WriteString("skill", report.skill);
        w.WriteNumber("total", report.total);
        // The first number comes from the fights themselves when there are some; an empty slice
        // has none to ask, so the start of its computed range is written with an item count of 0.
        WriteSlice(w, report.slice, report.fights.Count > 0 ? report.fights[0].number : report.slice.First(report.total), report.fights.Count);
        WriteFights(w, report);
        WriteTotals(w, report);
        WriteMachine(w, report.timing, report.memory);
        // Written only for a soak, and its mere presence counts: ReportMerge.ReadAny refuses a
        // report that has this property.
        if (report.soak is { } soak) WriteSoak(w, soak);
        w.WriteEndObject();
    }

    /// <summary>Which slice of the run a report holds: K of N, and its first item number and item count.</summary>
    internal static void WriteSlice(Utf8JsonWriter w, RunSlice slice, int first, int items)
    {
        w.WriteStartObject("shard");
        w.WriteNumber("index", slice.index);
        w.WriteNumber("count", slice.count);
        w.WriteNumber("first", first);
        w.WriteNumber("items", items);
        w.WriteEndObject();
    }

    /// <summary>
    /// Takes back only index and count; "first" and "items" can be worked out from the slice, the
    /// total and the fights.
    /// </summary>
    internal static RunSlice ReadSlice(JsonElement root)
    {
        var shard = root.GetProperty("shard");
        return new RunSlice(shard.GetProperty("index").GetInt32(), shard.GetProperty("count").GetInt32());
    }

    /// <summary>The sections that depend on the machine and its load: how fast the run went and the memory it held.</summary>
    internal static void WriteMachine(Utf8JsonWriter w, RunTiming timing, RunMemory memory)
    {
        // The two rates are written but not read back: ReadTiming passes on the other four figures
        // and RunTiming gives the rates from those. "items" holds timing.fights, which for a
        // campaign run is its number of installs.
        w.WriteStartObject("run");
        w.WriteNumber("jobs", timing.jobs);
        w.WriteNumber("wallSeconds", timing.wallSeconds);
        w.WriteNumber("gameSeconds", timing.gameSeconds);
        w.WriteNumber("items", timing.fights);
        w.WriteNumber("fightsPerSecond", timing.fightsPerSecond);
        w.WriteNumber("gameSecondsPerWallSecond", timing.gameSecondsPerWallSecond);
        w.WriteEndObject();
        w.WriteStartObject("memory");
        w.WriteNumber("managedHeapBytes", memory.managedHeapBytes);
        w.WriteNumber("allocatedBytes", memory.allocatedBytes);
        w.WriteNumber("residentBytes", memory.residentBytes);
        w.WriteNumber("privateBytes", memory.privateBytes);
        w.WriteNumber("managedCommittedBytes", memory.managedCommittedBytes);
        w.WriteNumber("nativeBytes", memory.nativeBytes);
        w.WriteEndObject();
    }

    /// <summary>
    /// The arguments go in by position, so their order here must stay that of RunTiming's
    /// parameters.
    /// </summary>
    internal static RunTiming ReadTiming(JsonElement root)
    {
        var run = root.GetProperty("run");
        return new RunTiming(run.GetProperty("jobs").GetInt32(), run.GetProperty("wallSeconds").GetDouble(),
            run.GetProperty("gameSeconds").GetDouble(), run.GetProperty("items").GetInt32());
    }

    /// <summary>
    /// Reads five of the six figures; nativeBytes is not handed to RunMemory, which supplies it
    /// from the others.
    /// </summary>
    internal static RunMemory ReadMemory(JsonElement root)
    {
        var m = root.GetProperty("memory");
        return new RunMemory(m.GetProperty("managedHeapBytes").GetInt64(), m.GetProperty("allocatedBytes").GetInt64(),
            m.GetProperty("residentBytes").GetInt64(), m.GetProperty("privateBytes").GetInt64(), m.GetProperty("managedCommittedBytes").GetInt64());
    }

    /// <summary>Reads back a fights report <see cref="Write(RunReport, Utf8JsonWriter)"/> wrote (a soak's samples are not read).</summary>
    public static RunReport Read(JsonElement root)
    {
        // A missing property, a wrong type, a number out of range or an unknown enum name throws
        // from here; ReportMerge.Merge turns these exceptions into one that names the file. What
        // is built holds no JsonElement, so it outlives the document, which Merge disposes right
        // after reading.
        var fights = new List<FightRecord>();
        var checks = new List<RunFightCheck>();
        foreach (var f in root.GetProperty("fights").EnumerateArray())
        {
            int number = f.GetProperty("number").GetInt32();
            // Results are written in lower case, hence ignoreCase: "win" gives FightOutcome.Win. A
            // null result becomes an empty string, which Enum.Parse rejects, whereas a null arena
            // or boss is accepted as an empty name.
            fights.Add(new FightRecord(number, f.GetProperty("seed").GetInt32(), f.GetProperty("tournament").GetInt32(),
                f.GetProperty("fight").GetInt32(), f.GetProperty("arena").GetString() ?? "", f.GetProperty("boss").GetString() ?? "",
                Enum.Parse<FightOutcome>(f.GetProperty("result").GetString() ?? "", ignoreCase: true), f.GetProperty("seconds").GetDouble(),
                f.GetProperty("damageDealt").GetDouble(), f.GetProperty("damageTaken").GetDouble(), f.GetProperty("spellsCast").GetInt32(),
                ReadStrings(f.GetProperty("partsWon")), ReadStrings(f.GetProperty("parts"))));
            // WriteFights leaves out the whole group of check properties when a fight has no
            // check, so "homeBefore" stands for the group: without it the fight is kept and no
            // check is added.
            if (!f.TryGetProperty("homeBefore", out var before)) continue;
            // Unlike "homeBefore", this property is present whenever there is a check, and JSON
            // null in it means no count was taken after the fight.
            var after = f.GetProperty("homeAfter");
            checks.Add(new RunFightCheck(number, ReadHome(before), after.ValueKind == JsonValueKind.Null ? null : ReadHome(after),
                f.GetProperty("errors").GetInt32(), f.GetProperty("exceptions").GetInt32(), f.GetProperty("timedOut").GetBoolean()));
        }
        // From "totals" only the error lines are taken, since they cannot be worked out from the
        // fights; the counts and arena lines are left to RunReport to derive again.
        return new RunReport
        {
            seed = root.GetProperty("seed").GetInt32(),
            owned = Enum.Parse<RunOwnedParts>(root.GetProperty("owned").GetString() ?? "", ignoreCase: true),
            skill = root.GetProperty("skill").GetString() ?? "",
            total = root.GetProperty("total").GetInt32(),
            slice = ReadSlice(root),
            fights = fights,
            checks = checks,
            errorLines = ReadStrings(root.GetProperty("totals").GetProperty("errorLines")),
            timing = ReadTiming(root),
            memory = ReadMemory(root),
        };
    }

    /// <summary>
    /// "lasting" is written by Home but not read, as RunHomeCount derives it from the five counts
    /// here.
    /// </summary>
    static RunHomeCount ReadHome(JsonElement h) => new(h.GetProperty("objects").GetInt32(), h.GetProperty("arena").GetInt32(),
        h.GetProperty("soundSources").GetInt32(), h.GetProperty("passing").GetInt32(), h.GetProperty("worn").GetInt32());

    /// <summary>
    /// ToArray reads the elements at once; a lazy sequence would touch the JsonDocument after its
    /// disposal. A null element becomes an empty string.
    /// </summary>
    internal static IReadOnlyList<string> ReadStrings(JsonElement array) => array.EnumerateArray().Select(e => e.GetString() ?? "").ToArray();

    /// <summary>The "fights" section alone, as text: what must not change with the jobs.</summary>
    public static string FightsSection(RunReport report)
    {
        // Runs with different job counts can be compared by this text, as it leaves out the timing
        // and memory that vary between runs.
        using var stream = new MemoryStream();
        // The writer buffers its output, so its block must end, and flush, before the stream's
        // bytes are taken below. The enclosing object is needed because a named array cannot stand
        // at the top level of JSON.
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
        // Fights and checks are paired by position, not by number, so both lists must be in the
        // same order.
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
            // The list of checks may be shorter than the fights, even empty; the fights past its
            // end get no check properties, which Read understands as no check.
            if (i < report.checks.Count)
            {
                var c = report.checks[i];
                Home(w, "homeBefore", c.homeBefore);
                if (c.homeAfter is { } after) Home(w, "homeAfter", after);
                else w.WriteNull("homeAfter");
                // Written for whoever reads the report; Read skips it, because RunFightCheck gets
                // it from the two home counts.
                w.WriteBoolean("backToBaseline", c.backToBaseline);
                w.WriteNumber("errors", c.errors);
                w.WriteNumber("exceptions", c.exceptions);
                w.WriteBoolean("timedOut", c.timedOut);
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// These figures come from the report's own properties rather than from a count made here, so a
    /// merged report shows totals of its joined fights.
    /// </summary>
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

    /// <summary>
    /// The only section with no reader: a soak is one continuous game, so it has no slices to
    /// merge.
    /// </summary>
    static void WriteSoak(Utf8JsonWriter w, SoakReport soak)
    {
        w.WriteStartObject("soak");
        w.WriteNumber("tournaments", soak.tournaments);
        w.WriteNumber("baseline", soak.baseline);
        w.WriteNumber("offBaseline", soak.offBaseline);
        w.WriteNumber("comparedFrom", soak.comparedFrom);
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
            w.WriteNumber("arenasPlayed", s.arenasPlayed);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Used for a fight's counts before and after and for soak samples alike; the first five names
    /// must match those in ReadHome.
    /// </summary>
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

    /// <summary>
    /// An empty sequence still writes an empty array, which ReadStrings needs, since it expects the
    /// property to be there.
    /// </summary>
    internal static void Strings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }
}
