/*
 * Follows the boss's poison grenade from the throw through its 3 s flight, landing and removal,
 * and checks which effects outlive which. Setup builds the grenade, projectile and impact
 * templates and a ThrowingPoisonGrenade pattern under the boss; a test then calls Activate and
 * steps time through PatternFixture. The grenade copy hangs under the map, where Throw.Grenade
 * looks it up. Tests run one frame after Activate before moving the monster away, so that the aim
 * is already taken.
 */
using System.Numerics;
using MonsterArena.Enemies;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.GameTests.Enemies;

public class PoisonGrenadeTests
{
    sealed class Throw
    {
        public PatternFixture p = null!;
        public ThrowingPoisonGrenade pattern = null!;
        public GameObject template = null!, projectile = null!, impact = null!;

        /// <summary>
        /// Searches the map on each read and gives null once the grenade is gone, so a test that
        /// follows one grenade keeps it in a local.
        /// </summary>
        public PoisonGrenade? Grenade => p.game.map!.GetComponentInChildren<PoisonGrenade>();
    }

    /// <summary>
    /// A grenade template with a trigger sphere and two effects of its own ("GlowTrail" first,
    /// "SparkTrail"), a projectile template with a "Core" and a "SmokeTrail" effect, and an impact.
    /// </summary>
    static Throw Setup()
    {
        var t = new Throw { p = PatternFixture.Create() };
        t.projectile = GameObject.CreateTemplate("Projectile");
        t.projectile.AddComponent<ParticleSystem>();
        new GameObject("Core", t.projectile.transform).AddComponent<ParticleSystem>();
        var smoke = new GameObject("SmokeTrail", t.projectile.transform);
        smoke.AddComponent<ParticleSystem>();
        t.impact = GameObject.CreateTemplate("Impact");
        t.template = GameObject.CreateTemplate("Grenade");
        t.template.AddComponent<SphereCollider>().isTrigger = true;
        // Order matters: GlowTrail must be the first effect found under the grenade, because
        // landing leaves the first in place and lets go only the later ones named as trails.
        new GameObject("GlowTrail", t.template.transform).AddComponent<ParticleSystem>();
        new GameObject("SparkTrail", t.template.transform).AddComponent<ParticleSystem>();
        var grenade = t.template.AddComponent<PoisonGrenade>();
        grenade.projectileParticle = t.projectile;
        grenade.impactParticle = t.impact;
        // Points at the child of the projectile template, not of the copy that flies. On landing
        // the grenade has to find the matching child in its own copy.
        grenade.trailParticles = new[] { smoke };

        var go = new GameObject("Throw", t.p.boss.transform);
        // The throw starts 3 above the boss, so the start point differs from the boss's own
        // position.
        go.transform.localPosition = new Vector3(0f, 3f, 0f);
        t.pattern = go.AddComponent<ThrowingPoisonGrenade>();
        t.pattern.grenadePrefab = t.template;
        t.p.patterns.tabSpell = new SpellPattern[] { t.pattern };
        t.p.c.Fight();
        return t;
    }

    [Fact]
    public void A_grenade_flies_3_s_to_where_the_monster_stood_and_never_touched_does_nothing()
    {
        var t = Setup();
        var p = t.p;
        t.pattern.Activate();
        var grenade = t.Grenade!;
        Assert.Same(p.game.map!.transform, grenade.transform.parent);
        Assert.Equal(t.pattern.transform.position, grenade.transform.position);
        p.Frame();
        p.MoveMonster(PatternFixture.Outside); // the aim was taken at the throw
        p.Seconds(1.5f);
        // Halfway through the 3 s flight the grenade is near the top of its arc.
        Assert.True(grenade.transform.position.Y > 15f, "an arc 20 high");
        p.Seconds(1.5f);
        Assert.Equal(PatternFixture.MonsterSpot, grenade.transform.position);
        p.Seconds(5.1f);
        Assert.True(grenade == null, "gone 5 s after landing");
        p.Seconds(1f);
        Assert.Equal(0, p.lost);
        Assert.Null(p.game.map.GetComponentInChildren<ParticleSystem>());
    }

    /// <summary>
    /// Landing comes at 3 s and removal 5 s later, at 8 s. So 7.7 s still finds a grenade and 8.4 s
    /// finds none, in which case both moves onto it are skipped.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 16)] // in flight
    [InlineData(4f, 16)]   // lying on the ground
    [InlineData(7.7f, 16)] // just before it goes
    [InlineData(8.4f, 0)]  // gone
    public void A_touch_in_flight_or_within_5_s_of_landing_poisons_once_for_16(float touchAt, int expected)
    {
        var t = Setup();
        var p = t.p;
        t.pattern.Activate();
        p.Frame();
        p.MoveMonster(PatternFixture.Outside);
        // Takes off the frame already run, so that touchAt counts from the throw.
        p.Seconds(touchAt - 1f / 60f);
        var grenade = t.Grenade;
        // The monster's capsule is 2 high and rises from its position, so standing 1 lower puts
        // the grenade at its middle.
        if (grenade != null) p.MoveMonster(grenade.transform.position - new Vector3(0f, 1f, 0f));
        p.Frame(2);
        // Moving away for two frames ends the first contact, so that coming back counts as a new
        // touch. The 5 s after that let the poison run out, and a second dose would take the total
        // above 16.
        p.MoveMonster(PatternFixture.Outside);
        p.Frame(2);
        if (grenade != null) p.MoveMonster(grenade.transform.position - new Vector3(0f, 1f, 0f)); // a second touch: no more poison
        p.Seconds(5f);
        Assert.Equal(expected, p.lost);
    }

    [Fact]
    public void On_landing_the_trails_are_let_go_and_the_projectile_is_put_out()
    {
        var t = Setup();
        var p = t.p;
        t.pattern.Activate();
        p.Frame();
        var grenade = t.Grenade!;
        var projectile = grenade.projectileParticle!;
        Assert.NotSame(t.projectile, projectile); // the copy under the grenade
        Assert.Same(grenade.transform, projectile.transform.parent);
        // The effects are looked up before landing, while they are still children; once let go
        // they could no longer be found by name under their parent.
        var smoke = projectile.transform.Find("SmokeTrail")!.gameObject;
        var glow = grenade.transform.Find("GlowTrail")!.gameObject;
        var spark = grenade.transform.Find("SparkTrail")!.gameObject;
        p.Seconds(3.05f);

        Assert.Null(smoke.transform.parent);   // by name and path from the template's list
        Assert.Null(spark.transform.parent);   // named "Trail", not the first effect found
        Assert.Same(grenade.transform, glow.transform.parent); // the first effect found stays
        Assert.False(projectile.activeSelf);
        var impact = GameObject.Find(t.impact.name); // not parented
        Assert.NotNull(impact);
        Assert.Equal(grenade.transform.position, impact.transform.position);
        // Removal is staggered after the landing at 3 s. By about 5.2 s the grenade's own trail is
        // gone, by about 6.2 s the projectile and its smoke, and by about 8.2 s the grenade and
        // the impact.
        p.Seconds(2.1f);
        Assert.True(spark == null);
        Assert.True(smoke != null && projectile != null);
        p.Seconds(1f);
        Assert.True(smoke == null && projectile == null);
        Assert.True(grenade != null);
        p.Seconds(2f);
        Assert.True(grenade == null && impact == null);
    }
}
