/*
 * Builds a damage spell from each shipped row and compares the result with that row and the tuning
 * derived from it. Rows supplies the ids, and the test looks each row up again, checks what the
 * kinds share, then branches on the behaviour's type for its own fields. Rows of other kinds must
 * build nothing.
 */
using MonsterArena.Content.Data;
using MonsterArena.Content.Spells;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Spells;

namespace MonsterArena.Content.Tests.Spells;

public class DamageSpellTemplateTests
{
    public static TheoryData<string> Rows()
    {
        var d = new TheoryData<string>();
        foreach (var r in ContentTables.shipped.spells.rows) d.Add(r.id);
        return d;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_damage_row_builds_its_kind_with_what_its_behaviour_needs_and_the_others_build_nothing(string id)
    {
        var row = ContentTables.shipped.spells[id];
        var go = DamageSpellTemplates.Build(row);
        // Build answers null for a kind that deals no damage, so such a row ends here.
        if (!DamageSpellTemplates.IsDamageKind(row.kind))
        {
            Assert.Null(go);
            return;
        }
        Assert.NotNull(go);
        var spell = go.GetComponent<Spell>()!;
        var tuning = DamageSpellTuning.Of(row);
        // The kind in the table is the class name of the behaviour, so renaming a class means
        // changing the data too.
        Assert.Equal(row.kind, spell.GetType().Name);
        Assert.Equal(row.element, spell.spellElement);
        Assert.Equal(tuning.cooldown, spell.cooldown);
        Assert.Equal(row.kind == DamageSpellTemplates.Area ? SpellType.AOE : SpellType.Distance, spell.spellType);
        // May be null: only the kinds that need a collider look at it below.
        var trigger = go.GetComponent<Collider>();
        // A new damage kind needs its own case here, or only the shared checks above cover it.
        switch (spell)
        {
            case MeteoriteSpell m:
                Assert.Equal((tuning.damage, tuning.radius), (m.damage, m.radiusExplosion));
                Assert.NotNull(m.explosion);
                Assert.NotNull(m.impactParticles);
                break;
            case PoisonMeteor p:
                Assert.Equal(tuning.damage, p.damage);
                Assert.True(trigger!.isTrigger);
                Assert.NotNull(go.GetComponent<MeshRenderer>()); // the rock the impact hides
                Assert.True(go.GetComponent<Rigidbody>()!.isKinematic);
                break;
            case OrbitalBeam b:
                Assert.Equal(tuning.damage, b.damage);
                Assert.True(trigger!.isTrigger);
                // The beam's effect is held to the class's own lifetime constant, not to a number
                // from the row.
                Assert.Equal(OrbitalBeam.LifeSeconds, b.beamVFX!.main.duration);
                break;
            case Tornado t:
                Assert.Equal(tuning.damage, t.damage);
                Assert.True(trigger!.isTrigger);
                Assert.NotNull(t.psTornado);
                break;
            case SpellAOE a:
                // The row's damage lands in damageBase here, where the other kinds use damage.
                Assert.Equal((tuning.damage, tuning.radius), (a.damageBase, a.radiusExplosion));
                Assert.NotNull(a.explosion);
                break;
        }
    }
}
