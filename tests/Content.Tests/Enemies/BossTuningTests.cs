/*
 * Plays whole fights headless on the shipped tables or on a changed copy of them, then compares
 * what the fight shows with what the arena templates hold. Fight boots a game on given tables and
 * stops it three seconds into the first fight. WithBossHitPoints supplies tables that differ in
 * one number. TemplateFields turns the templates into lines of text, so two games can be compared
 * as lists. The tests look at both sides: numbers of the running fight may change, template lines
 * may not, except for the one that was edited.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using MonsterArena.Content.Data;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Framework;

namespace MonsterArena.Content.Tests.Enemies;

/// <summary>Bosses read their tuning from bosses.json; a fight computes its own numbers from it and never writes it back.</summary>
public class BossTuningTests
{
    const float Step = 1f / 60f;

    /// <summary>A copy of the shipped tables with one boss's hit points changed.</summary>
    static ContentTables WithBossHitPoints(string bossId, int hp)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "data");
        string folder = Path.Combine(Path.GetTempPath(), "ma-tuning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // GetFiles lists only the files directly in the folder, so tables kept in a subfolder
        // would not reach the copy.
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        string bossesFile = Path.Combine(folder, "bosses.json");
        var bosses = JsonNode.Parse(File.ReadAllText(bossesFile))!.AsArray();
        // Single throws when the id is missing or occurs twice, so a wrong id stops here and never
        // passes as a table without a change.
        bosses.Single(b => (string)b!["id"]! == bossId)!["hp"] = hp;
        File.WriteAllText(bossesFile, bosses.ToJsonString());
        // The folder is deleted as soon as Load returns or throws, so Load must have read all it
        // needs by then.
        try { return ContentTables.Load(folder); }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>A fresh game on <paramref name="tables"/>, three seconds into its first fight.</summary>
    static Game Fight(ContentTables tables, int lap = 0)
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build(tables));
        loop.Tick(Step);
        if (lap > 0)
        {
            // The lap is written before Reset, so that the set-up done by Reset can see it. Lap 0
            // skips this and keeps the first set-up.
            game.tournamentManager.lap = lap;
            game.Reset();
            loop.Tick(Step);
        }
        game.player.attack.timeBeforeAutoAttack = 1e6f; // the monster holds back: the bars show the set-up only
        game.state = Game.States.Playing;
        game.StartFighting();
        loop.Run(180, Step);
        return game;
    }

    /// <summary>Every public field of the bosses and of their special attacks in every arena template, as text.</summary>
    static List<string> TemplateFields(Game game)
    {
        var seen = new List<string>();
        foreach (var fights in game.tournamentManager.maps)
            foreach (var map in fights)
            {
                if (map.enemy is not { } boss) continue;
                seen.Add($"{map.name}: {Fields(boss)}");
                foreach (var pattern in boss.GetComponentsInChildren<SpellPattern>(true)) seen.Add($"{map.name}/{pattern.name}: {Fields(pattern)}");
            }
        // Two empty lists would compare as equal, so a walk that finds no boss has to fail here.
        Assert.NotEmpty(seen);
        return seen;
    }

    /// <summary>
    /// Sorted by name because reflection promises no field order; a result reads like "damage=10,
    /// hpMax=500". Fields of other types, such as lists, vectors and references, are left out, so a
    /// change in them does not show in the text.
    /// </summary>
    static string Fields(object component) => string.Join(", ", component.GetType()
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType.IsPrimitive || f.FieldType == typeof(string) || f.FieldType.IsEnum)
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .Select(f => $"{f.Name}={f.GetValue(component)}"));

    [Fact]
    public void A_boss_hit_points_in_bosses_json_change_the_fight_HUD_and_nothing_else()
    {
        var shipped = ContentTables.shipped;
        // Fight always opens the first fight of the first tournament, so the edited boss has to be
        // the one standing there.
        string bossId = shipped.tournaments.rows[0].fights[0].boss!;
        int hp = shipped.bosses[bossId].hp + 384;
        var before = Fight(shipped);
        var beforeHud = (before.menuFighting.sEnemyHP.maxValue, before.menuFighting.sEnemyHP.value, before.menuFighting.tEnemyHP.text);
        var beforeMonster = (before.menuFighting.sHP.maxValue, before.menuFighting.sHP.value, before.menuFighting.tHP.text);
        var beforeFields = TemplateFields(before);
        var beforeBoss = before.map!.enemy!;
        var beforeBossState = (beforeBoss.fightDamage, beforeBoss.range, beforeBoss.maxTimer, beforeBoss.speed);

        var after = Fight(WithBossHitPoints(bossId, hp));
        var hud = after.menuFighting;
        Assert.Equal(bossId, after.map!.enemy!.name);
        // Builds the label from thousands and a three-digit rest: 1384 gives "1,384" and 2005
        // gives "2,005". The formula suits hit points from 1000 to 999,999.
        Assert.Equal(((float)hp, (float)hp, $"{hp / 1000},{hp % 1000:000}"), (hud.sEnemyHP.maxValue, hud.sEnemyHP.value, hud.tEnemyHP.text));
        Assert.NotEqual(beforeHud, (hud.sEnemyHP.maxValue, hud.sEnemyHP.value, hud.tEnemyHP.text));
        // nothing else: the monster's bar, the boss's other numbers, every other boss and attack
        Assert.Equal(beforeMonster, (hud.sHP.maxValue, hud.sHP.value, hud.tHP.text));
        var boss = after.map.enemy!;
        Assert.Equal(beforeBossState, (boss.fightDamage, boss.range, boss.maxTimer, boss.speed));
        var afterFields = TemplateFields(after);
        // Except leaves the lines found only in the second game. One new line here and one
        // vanished line below mean that exactly one template line was replaced.
        var changed = afterFields.Except(beforeFields).ToList();
        var first = Assert.Single(changed);
        Assert.Contains($"hpMax={hp}", first, StringComparison.Ordinal);
        Assert.Single(beforeFields.Except(afterFields));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_lap_scales_the_fight_and_never_changes_a_template_field(int lap)
    {
        var shipped = ContentTables.shipped;
        var first = Fight(shipped);
        var untouched = TemplateFields(first);
        var game = Fight(shipped, lap);
        var row = shipped.bosses[game.map!.enemy!.name];
        // With a bonus of 20 percent, lap 3 gives 160. The products below are whole numbers,
        // multiplied first and then cut: 333 hit points at 120 percent are 39960 / 100 = 399. The
        // game has to round the same way to match.
        int percent = 100 + lap * shipped.tournaments.rows[0].lapBonusPercent;
        // At 100 percent the scaled and the plain numbers are equal, and the checks below would
        // prove nothing.
        Assert.True(percent > 100, "the first tournament has a lap bonus");
        var boss = game.map.enemy!;
        Assert.Equal((row.hp * percent / 100, row.damage * percent / 100), (boss.fightHpMax, boss.fightDamage));
        Assert.Equal((float)(row.hp * percent / 100), game.menuFighting.sEnemyHP.maxValue);
        // the fight's copy keeps the table's tuning too: the lap is a multiplier, not a rewrite
        Assert.Equal((row.hp, row.damage), (boss.hpMax, boss.damage));
        // A special attack carries both numbers: damage stays as in the table, hitDamage has the
        // lap worked in.
        Assert.All(boss.enemyPattern!.tabSpell, p => Assert.Equal((row.specialDamage, row.specialDamage * percent / 100), (p.damage, p.hitDamage)));
        Assert.Equal(untouched, TemplateFields(game));
    }
}
