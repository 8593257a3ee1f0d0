/*
 * Writes a campaign report as one JSON object and reads it back. Write puts down the settings, the
 * slice, the installs and then totals derived from those installs. Read restores the settings,
 * installs, error lines, timing and memory, and lets CampaignReport work the other totals out
 * again. The two methods are tied together by property names alone, so a name changed in one must
 * change in the other. BalanceJson nests the same object once per campaign, which is why Write
 * takes an open writer and Read an element.
 */
using System.Text.Json;
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// A campaign run's JSON report: the settings, every install's tournaments, the totals per
/// tournament, then the "run" and "memory" sections that depend on the machine. A slice's report
/// says which slice it is, so slices can be merged back into the report of the whole run.
/// </summary>
public static class CampaignJson
{
    /// <summary>
    /// Written at the head of the object to tell report types apart; Read does not check it.
    /// </summary>
    public const string Kind = "campaign";

    public static void Write(CampaignReport report, Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject();
        w.WriteString("kind", Kind);
        w.WriteNumber("seed", report.seed);
        w.WriteString("skill", report.skill);
        // Size of the whole run, while "installs" under "totals" counts those in this report. A
        // slice holding 25 of 100 installs writes 100 here and 25 there.
        w.WriteNumber("installs", report.total);
        // The first install's number is taken from the data when there is any; an empty slice
        // falls back on the number its range would start at.
        ReportJson.WriteSlice(w, report.slice, report.installs.Count > 0 ? report.installs[0].number : report.slice.First(report.total), report.installs.Count);
        w.WriteStartArray("campaigns");
        foreach (var i in report.installs)
        {
            w.WriteStartObject();
            w.WriteNumber("number", i.number);
            w.WriteNumber("seed", i.seed);
            w.WriteBoolean("stuck", i.stuck);
            w.WriteBoolean("stalled", i.stalled);
            w.WriteNumber("errors", i.errors);
            w.WriteNumber("exceptions", i.exceptions);
            w.WriteStartArray("tournaments");
            foreach (var t in i.tournaments)
            {
                w.WriteStartObject();
                w.WriteNumber("tournament", t.tournament);
                w.WriteNumber("attempts", t.attempts);
                // Written for whoever reads the JSON; Read does not hand it to the
                // CampaignTournament it builds.
                w.WriteNumber("retries", t.retries);
                w.WriteNumber("fights", t.fights);
                // Seconds here, whereas the totals below give game minutes.
                w.WriteNumber("gameSeconds", t.gameSeconds);
                w.WriteBoolean("finished", t.finished);
                ReportJson.Strings(w, "partsAtStart", t.partsAtStart);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartObject("totals");
        w.WriteNumber("installs", report.installs.Count);
        w.WriteNumber("errors", report.errors);
        w.WriteNumber("exceptions", report.exceptions);
        w.WriteNumber("stuck", report.stuck);
        w.WriteNumber("stalled", report.stalled);
        w.WriteStartArray("tournaments");
        // The lines are computed from the installs when first asked for and then kept by the
        // report.
        foreach (var t in report.tournaments)
        {
            w.WriteStartObject();
            w.WriteNumber("tournament", t.tournament);
            w.WriteNumber("reached", t.reached);
            w.WriteNumber("finished", t.finished);
            // A fraction from 0 to 1, not a percentage as on the printed page.
            w.WriteNumber("finishedShare", t.finishedShare);
            w.WriteNumber("meanRetries", t.meanRetries);
            w.WriteNumber("meanFights", t.meanFights);
            w.WriteNumber("meanGameMinutes", t.meanMinutes);
            w.WriteNumber("meanChainFights", t.meanChainFights);
            w.WriteNumber("meanChainGameMinutes", t.meanChainMinutes);
            w.WriteNumber("meanPartsAtStart", t.meanPartsAtStart);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // The one entry of the totals that Read takes back, because error texts cannot be derived
        // from the installs' counts.
        ReportJson.Strings(w, "errorLines", report.errorLines);
        w.WriteEndObject();
        ReportJson.WriteMachine(w, report.timing, report.memory);
        w.WriteEndObject();
    }

    /// <summary>Reads back a report <see cref="Write"/> wrote (a slice's or a whole run's).</summary>
    public static CampaignReport Read(JsonElement root)
    {
        // Installs keep the order of the JSON array, which Write took from the report.
        var installs = new List<CampaignInstall>();
        foreach (var i in root.GetProperty("campaigns").EnumerateArray())
        {
            // The array order must stay the chain's order, since CampaignTournamentLine.Of finds a
            // tournament by its position. ToArray copies the values at once, so they no longer
            // depend on the JSON document being open.
            var tournaments = i.GetProperty("tournaments").EnumerateArray().Select(t => new CampaignTournament(
                t.GetProperty("tournament").GetInt32(), t.GetProperty("attempts").GetInt32(), t.GetProperty("fights").GetInt32(),
                t.GetProperty("gameSeconds").GetDouble(), t.GetProperty("finished").GetBoolean(),
                ReportJson.ReadStrings(t.GetProperty("partsAtStart")))).ToArray();
            // Arguments go by position, and the error and exception counts are both integers:
            // swapping them would compile and silently exchange the two.
            installs.Add(new CampaignInstall(i.GetProperty("number").GetInt32(), i.GetProperty("seed").GetInt32(), tournaments,
                i.GetProperty("stuck").GetBoolean(), i.GetProperty("errors").GetInt32(), i.GetProperty("exceptions").GetInt32(),
                i.GetProperty("stalled").GetBoolean()));
        }
        // A missing property makes GetProperty throw, so an incomplete report fails here instead
        // of loading with gaps; only a null skill is accepted, as an empty string.
        return new CampaignReport
        {
            seed = root.GetProperty("seed").GetInt32(),
            skill = root.GetProperty("skill").GetString() ?? "",
            total = root.GetProperty("installs").GetInt32(),
            slice = ReportJson.ReadSlice(root),
            installs = installs,
            errorLines = ReportJson.ReadStrings(root.GetProperty("totals").GetProperty("errorLines")),
            timing = ReportJson.ReadTiming(root),
            memory = ReportJson.ReadMemory(root),
        };
    }
}
