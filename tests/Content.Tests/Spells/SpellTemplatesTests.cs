/*
 * Checks that the spell templates, their icons and the built scene agree with the shipped content
 * tables. The first tests build the templates straight from the tables and compare them with their
 * rows, by loop for the boosts and by fixed figures for chosen spells. The last one loads the
 * whole scene and follows each monster part through its table row to the spell attached to it. An
 * engine loop is created before any template or scene is built.
 */
using MonsterArena.Content.Data;
using MonsterArena.Content.Scene;
using MonsterArena.Content.Spells;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Framework;
using MonsterArena.Spells;
using MonsterArena.UI;
using MonsterArena.Util;

namespace MonsterArena.Content.Tests.Spells;

public class SpellTemplatesTests
{
    /// <summary>
    /// Shared by the tests and only read here, so expected values come from the same rows the
    /// templates are built from.
    /// </summary>
    static readonly ContentTables s_tables = ContentTables.shipped;

    [Fact]
    public void Every_boost_template_carries_its_rows_numbers_icon_and_timed_effect()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        var templates = SpellTemplates.Build(s_tables);
        foreach (var row in s_tables.spells.rows.Where(r => SpellTemplates.TypeOf(r.kind) == SpellType.Boost))
        {
            var s = templates[row.id];
            Assert.Equal(row.kind, s.GetType().Name);
            Assert.Equal(row.cooldown, s.cooldown);
            Assert.Equal(row.completion, s.completion);
            Assert.Equal(row.element, s.spellElement);
            Assert.Equal(SpellType.Boost, s.spellType);
            var icon = Assert.IsType<Texture2D>(s.artwork!.texture);
            Assert.Equal(SpellIcons.Size, icon.width);
            // Each boost class keeps its effect in a field of its own. A class without an arm here
            // yields null and fails the next assertion, so a new boost kind needs its arm added.
            var effect = s switch
            {
                Shield sh => sh.shieldVFX,
                Heal h => h.healVFX,
                SpeedUp sp => sp.psSpeed,
                AttackSpeedUp a => a.psAttackSpeed,
                _ => null,
            };
            Assert.NotNull(effect);
            Assert.Equal(row.tuning.duration, effect!.main.duration);
            Assert.False(effect.main.loop); // a looping effect would never finish on the monster
        }
        // These figures are written out rather than read from the rows, so changing the balance of
        // these spells in the tables means changing them here as well.
        Assert.Equal(40, ((Shield)templates["shield"]).amountShieldPercent);
        Assert.Equal(1.6f, ((SpeedUp)templates["haste"]).speedModifiers);
        Assert.Equal(1.3f, ((AttackSpeedUp)templates["fury"]).attackSpeedModifiers);
        var spring = (Heal)templates["healing_spring"];
        Assert.Equal(5, spring.amountHeal);
        var zone = spring.GetComponent<SphereCollider>()!;
        Assert.True(zone.isTrigger);
        Assert.Equal(3.5f, zone.radius);
        // The local is not used after its creation, so this keeps the loop reachable until the
        // test has finished with the templates.
        GC.KeepAlive(loop);
    }

    [Fact]
    public void Every_spell_of_the_table_has_a_template_and_the_damage_ones_take_the_rows_numbers()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        var templates = SpellTemplates.Build(s_tables);
        // Compares the ids in sequence: the templates must come in the order of the table's rows,
        // with none missing or added.
        Assert.Equal(s_tables.spells.rows.Select(r => r.id), templates.Keys);
        var comet = (MeteoriteSpell)templates["ice_comet"];
        Assert.Equal((35, 5f, 10), (comet.damage, comet.radiusExplosion, comet.cooldown));
        Assert.Equal(6, ((PoisonMeteor)templates["toxic_meteor"]).damage);
        var burst = (SpellAOE)templates["night_burst"];
        Assert.Equal((40, 6f, 90), (burst.damageBase, burst.radiusExplosion, burst.completion));
        Assert.All(templates.Values, s => Assert.NotNull(s.artwork));
        GC.KeepAlive(loop);
    }

    [Fact]
    public void The_icons_differ_from_spell_to_spell()
    {
        var seen = new HashSet<string>();
        foreach (var row in s_tables.spells.rows)
        {
            var sprite = SpellIcons.Draw(row, PalettesTable.Of(s_tables.palettes, row.element));
            // Add returns false for a value already in the set. The pixels are turned into text
            // because byte arrays compare by reference, which would make two identical icons look
            // different.
            Assert.True(seen.Add(Convert.ToBase64String(((Texture2D)sprite.texture!).rgba)), row.id + " looks like another spell");
        }
    }

    [Fact]
    public void The_scene_gives_each_part_its_spell_and_the_fight_hud_four_buttons()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Run(2, 1f / 60f);

        // Parts still to be won and the default ones are kept apart, so they are joined to cover
        // all 24.
        var parts = game.resourcesManager.unlockedMembers.Concat(game.resourcesManager.defaultMembers.Values).ToArray();
        Assert.Equal(24, parts.Length);
        foreach (var part in parts)
        {
            // Part id leads to the part's row, that row names a spell, and the spell's row gives
            // the expected name and cooldown.
            var row = s_tables.parts[part.uniqueId];
            var spell = s_tables.spells[row.spell];
            Assert.Equal(spell.name, part.spellAttach?.name);
            Assert.Equal(spell.cooldown, part.spellAttach!.cooldown);
        }

        var buttons = game.menuFighting.GetComponentsInChildren<UISpell>(true);
        // Fixes the number of buttons and their order at once.
        Assert.Equal(new[] { 0, 1, 2, 3 }, buttons.Select(b => b.index));
        Assert.Equal(buttons, game.menuFighting.GetComponentInChildren<SpellKeys>(true)!.buttons);
    }
}
