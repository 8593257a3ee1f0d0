using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Content.Spells;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Spells;

namespace MonsterArena.App.Tests;

/// <summary>
/// A fight's events allocate nothing once the arena is placed: a cast of every kind of spell, the
/// boss's summon, a crowd's wave arriving, and the strikes and deaths that follow, in the real game
/// headless with the shipped content.
/// </summary>
[Collection(AllocationCounting.Name)]
public sealed class FightEventAllocationTests
{
    const float Step = 1f / 60f;

    /// <summary>
    /// The monster carries one spell of each of the nine kinds beside its own four, so placing the
    /// arena readies them all. The fight is played twice in one game, the second time in a fresh
    /// arena as a second fight is: after its opening every spell is cast, the boss summons or the
    /// wave arrives, and ten seconds of fighting follow, long enough for every spell to end.
    /// </summary>
    [Theory(Skip = "not met yet: the second fight's slice still allocates 13 to 16 KB (Jitter2's contacts as the crowd packs, the Titan's animator, the minions' update, a few tweens); see bench/README")]
    [InlineData(19, "wave")] // the last crowd arena: 24 shades and their captain
    [InlineData(20, "summon")] // the Eclipse Titan, who calls 20 minions
    public void A_slice_with_a_cast_of_every_spell_kind_and_minions_arriving_allocates_nothing(int fight, string arrival)
    {
        var tables = ContentTables.shipped;
        var setup = FightSetup.For(fight - 1, tables);
        using var folder = FightSetupFolder.Prepare(setup.level, RunOwnedParts.Starter, tables);
        GameRandom.InitState(1);
        var loop = new EngineLoop { rethrowHookExceptions = true };
        try
        {
            loop.MakeCurrent();
            var game = GameFlow.Start(loop, folder.path);
            setup.PlaceIn(game);
            loop.Tick(Step);
            var attack = game.player.attack;
            var kinds = OneSpellOfEachKind(tables);
            var slots = new Spell?[4 + kinds.Length];
            kinds.CopyTo(slots, 4);
            attack.spells = slots;
            attack.UpdateAllSpell();
            Slice(loop, game, arrival, kinds.Length, out _, out _); // the game's first fight: its first hits, casts and deaths
            game.state = Game.States.Home; // a fresh arena of the same fight, placed as a second fight's is
            loop.Tick(Step);
            Slice(loop, game, arrival, kinds.Length, out var bytes, out var what);
            Assert.Equal(Game.States.Fighting, game.state);
            var allocating = Enumerable.Range(0, bytes.Length).Where(f => bytes[f] != 0).ToList();
            Assert.True(allocating.Count == 0,
                $"{allocating.Count} frames allocated {allocating.Sum(f => bytes[f])} B: "
                + string.Join(", ", allocating.Take(40).Select(f => $"frame {f} ({what[f]}) {bytes[f]} B")));
        }
        finally { loop.Quit(); }
    }

    /// <summary>Opens the fight, then counts what each of 600 frames allocates after its first 2.5 s, with the events in them.</summary>
    static void Slice(EngineLoop loop, Game game, string arrival, int kinds, out long[] bytes, out string[] what)
    {
        game.state = Game.States.Playing;
        game.StartFighting();
        loop.Run(150, Step); // the arena opens, the monster lands, the boss grows in
        var map = game.map!;
        var attack = game.player.attack;
        var summon = map.enemy?.enemyPattern?.tabSpell.OfType<SummonMinion>().FirstOrDefault();
        var names = attack.spells.Select(s => s?.GetType().Name ?? "").ToArray();
        bytes = new long[600];
        what = new string[bytes.Length];
        for (int f = 0; f < bytes.Length; f++)
        {
            Heal(game);
            what[f] = "";
            long before = GC.GetAllocatedBytesForCurrentThread();
            // a cast every 3 frames from frame 0, the arrival at frame 40
            if (f % 3 == 0 && f / 3 < kinds)
            {
                attack.SpellAttack(4 + f / 3);
                what[f] = names[4 + f / 3];
            }
            else if (f == 40)
            {
                if (arrival == "wave") map._minionSpawner!.SpawnEntities();
                else summon!.Activate();
                what[f] = arrival;
            }
            loop.Tick(Step);
            bytes[f] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>The monster is kept alive: it is hit all slice long.</summary>
    static void Heal(Game game)
    {
        var p = game.player;
        if (p.GetHP() < p.GetHpMax() / 2) p.Heal(p.GetHpMax());
    }

    /// <summary>The first spell of spells.json of each kind, as the parts carry them.</summary>
    static Spell[] OneSpellOfEachKind(ContentTables tables)
    {
        var templates = SpellTemplates.Build(tables);
        var kinds = tables.spells.rows.GroupBy(r => r.kind).Select(g => templates[g.First().id]).ToArray();
        Assert.Equal(9, kinds.Length);
        return kinds;
    }
}
