using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>The bot plays the first fight of the first tournament from a fresh store, headless.</summary>
public class BotPlayTests
{
    const float FightLimit = 400f;

    static FightRecord PlayFirstFight(int botSeed, int gameSeed, out BotGame played)
    {
        var g = new BotGame(new AutoplaySettings(botSeed, BotPartsPolicy.Starter, BotMode.OneFight, fightNumber: 7, fightSeed: gameSeed), gameSeed);
        played = g;
        Assert.True(g.RunUntil(() => g.bot.idle, FightLimit), $"the bot is not back Home after its fight: {g.game.state}, {g.records.Count} fights");
        return Assert.Single(g.records);
    }

    [Fact]
    public void With_the_starter_parts_it_wins_the_first_fight_and_fills_the_record()
    {
        var record = PlayFirstFight(5, 11, out var g);
        using var _ = g;
        var tables = ContentTables.shipped;
        var first = tables.tournaments.rows[0].fights[0];
        var boss = tables.bosses.rows.First(b => b.id == first.boss);

        Assert.Equal(FightOutcome.Win, record.result);
        Assert.Equal((7, 11, 0, 0), (record.number, record.seed, record.tournament, record.fight));
        Assert.Equal(tables.tournaments.rows[0].name + " 1", record.arena);
        Assert.Equal(boss.name, record.boss);
        Assert.InRange(record.seconds, 5.0, FightLimit);
        // the boss lost all its hit points (it heals nothing); the monster's losses count, its heals do not
        Assert.Equal(boss.hp, record.damageDealt);
        Assert.True(record.damageTaken >= 0 && record.damageTaken == Math.Floor(record.damageTaken), $"damage taken {record.damageTaken}");
        Assert.True(record.spellsCast > 0, "the starter parts' spells were never cast");
        var starters = tables.parts.rows.Where(p => p.starter).OrderBy(p => (int)p.kind).Select(p => p.id);
        Assert.Equal(starters, record.parts);
        // the first fight is a chest fight: the boss's own part drops and the monster takes it
        Assert.Equal(new[] { boss.member }, record.partsWon);
        Assert.Equal(States.Home, g.game.state);
        Assert.Equal(1, g.bot.fightsEnded);
    }

    [Fact]
    public void The_same_seeds_play_the_same_fight()
    {
        var a = PlayFirstFight(3, 21, out var ga);
        ga.Dispose();
        var b = PlayFirstFight(3, 21, out var gb);
        gb.Dispose();
        Assert.Equal(a with { partsWon = Array.Empty<string>(), parts = Array.Empty<string>() },
            b with { partsWon = Array.Empty<string>(), parts = Array.Empty<string>() });
        Assert.Equal(a.partsWon, b.partsWon);
        Assert.Equal(a.parts, b.parts);
    }
}
