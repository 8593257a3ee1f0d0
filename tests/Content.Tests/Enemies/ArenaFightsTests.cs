using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Framework;
using MonsterArena.Util;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.Content.Tests.Enemies;

/// <summary>Every arena of the shipped tournaments fought headless in the real scene, to its end.</summary>
public class ArenaFightsTests
{
    const float Step = 1f / 60f, MaxSeconds = 240f, OpeningSeconds = 1.3f;

    [Fact]
    public void A_monster_that_stands_and_strikes_and_owns_every_part_wins_each_of_the_20_arenas()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true }; // a hook's exception fails the run
        using var log = Log.Capture();
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Tick(Step);

        // every part owned: a boss's death wins at once, with nothing left to drop
        var resources = game.resourcesManager;
        foreach (var part in resources.unlockedMembers.ToArray()) game.partManager.AddMemberToAvailableList(part);
        resources.CheckUnlockedPart();
        Assert.Null(resources.GetRandomPart());
        // the script: the monster never walks (the stick is left alone), shrugs off every blow and strikes hard
        var monster = game.player;
        monster.armorBase = 100m;
        monster.damageBase = 150;

        var tournaments = game.tournamentManager;
        var ends = new List<string>();
        var crowds = new List<int>();
        for (int t = 0; t < tournaments.maps.Count; t++)
            for (int fight = 0; fight < tournaments.maps[t].Length; fight++)
            {
                tournaments.actualIndexTournament = t;
                if (fight == 0) tournaments.ResetTheTournament(); // a fresh bracket, which then follows the wins
                tournaments.actualIndexMap = fight;
                game.state = States.Home; // places this fight's arena
                loop.Tick(Step);
                game.state = States.Playing;
                game.StartFighting();
                var map = game.map!;
                var spawner = map._minionSpawner;
                float seconds = 0f;
                for (; seconds < OpeningSeconds; seconds += Step) loop.Tick(Step);
                // on a minion arena the monster then steps onto the ring, so the crowd comes too
                if (spawner != null) monster.rb.position = spawner.transform.position;
                while (game.state == States.Fighting && seconds < MaxSeconds)
                {
                    loop.Tick(Step);
                    seconds += Step;
                }
                ends.Add($"{map.name}: {game.state} after {seconds:F0} s");
                if (spawner is not null) crowds.Add(spawner.isSpawn ? spawner.amountOfMinion : 0);
            }

        Assert.Equal(20, ends.Count);
        Assert.All(ends, e => Assert.Contains(": Win after", e));
        Assert.Equal(new[] { 12, 16, 20, 24 }, crowds);
        Assert.Empty(log.entries.Where(e => e.level >= LogLevel.Error).Select(e => e.message));
    }
}
