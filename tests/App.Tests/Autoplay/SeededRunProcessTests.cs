using System.Text.Json;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>
/// Two processes given the same seed play the same fights. Within one process every loop shares
/// the runtime's hash seed; across processes it differs unless the run fixes it, and the physics
/// orders its contact pairs by such hashes, so unseeded hashing made fights of one seed drift.
/// </summary>
public sealed class SeededRunProcessTests
{
    [Fact]
    public void The_same_seed_in_two_processes_gives_the_same_fights()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ma-seeded-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string Fights(int run)
            {
                string report = Path.Combine(folder, $"r{run}.json");
                var r = AppProcess.RunTools(null, "--headless", "--autoplay", "--fights", "20", "--jobs", "0", "--seed", "1", "--report", report);
                Assert.True(r.exitCode == 0, r.stdout + r.stderr);
                using var doc = JsonDocument.Parse(File.ReadAllText(report));
                return doc.RootElement.GetProperty("fights").GetRawText();
            }
            Assert.Equal(Fights(1), Fights(2));
        }
        finally { Directory.Delete(folder, true); }
    }
}
