using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Storage;
using MonsterArena.Framework;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// A fresh temporary user data folder for one headless game: its store holds the level counter and
/// the owned parts a fight (or a campaign) starts from. Disposing it deletes the folder.
/// </summary>
public sealed class FightSetupFolder : IDisposable
{
    public string path { get; }

    FightSetupFolder(string path) => this.path = path;

    /// <summary>A new folder whose store has level <paramref name="level"/> and the parts of <paramref name="owned"/>.</summary>
    /// <param name="fightsBefore">For <see cref="RunOwnedParts.Won"/>: how many fights of the chain come before the one played (a whole lap or more: all of them).</param>
    public static FightSetupFolder Prepare(int level, RunOwnedParts owned, ContentTables tables, int fightsBefore = 0)
    {
        string folder = Path.Combine(Path.GetTempPath(), "monster-arena-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var result = new FightSetupFolder(folder);
        try
        {
            using var store = new KeyValueStore(Path.Combine(folder, UserDataFolder.storeFileName));
            // the keys as the game writes them: its data manager's names through the framework's versioning
            if (level != DataManager.DEFAULT_LEVEL) store.SetInt(ADataManager.GetKey(DataManager.LEVEL), level);
            foreach (var id in Owned(owned, tables, fightsBefore))
                store.SetInt(ADataManager.GetKey(DataManager.ID_MEMBER_ + id), 1);
            if (!store.Save()) throw new IOException($"the store of {folder} could not be written");
            return result;
        }
        catch
        {
            result.Dispose();
            throw;
        }
    }

    /// <summary>The parts beyond the starters that <paramref name="owned"/> stands for.</summary>
    public static IEnumerable<string> Owned(RunOwnedParts owned, ContentTables tables, int fightsBefore)
    {
        if (owned == RunOwnedParts.All) return tables.parts.rows.Where(p => !p.starter).Select(p => p.id);
        if (owned == RunOwnedParts.Starter) return Array.Empty<string>();
        // a campaign beats every fight before to get on, and each chest fight (the first, third ... of a
        // tournament) drops its boss's part: the least a player owns on getting there (retries win more)
        return tables.tournaments.rows.SelectMany(t => t.fights.Select((f, i) => (f, chest: i % 2 == 0))).Take(fightsBefore)
            .Where(x => x.chest).Select(x => tables.bosses[x.f.boss].member).Distinct();
    }

    public void Dispose()
    {
        try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MonsterArena.Engine.Logging.Log.Warning($"could not delete the run folder {path}: {e.Message}");
        }
    }
}
