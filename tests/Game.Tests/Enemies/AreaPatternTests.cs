/*
 * Tests the boss's area attacks against a monster that is moved in and out of them: a breath that
 * hits repeatedly during contact, and spike, stomp and bone eruption patterns that hit once per
 * activation. PatternFixture supplies the boss, the monster and the pattern, and its lost count is
 * the hit points the monster has lost. A test moves the monster, then steps a few frames so that
 * the physics contact can be noticed before the damage is read. Activate and Disable switch a
 * pattern's collider on and off.
 */
using System.Numerics;
using MonsterArena.Enemies;
using MonsterArena.Engine.Physics;

namespace MonsterArena.GameTests.Enemies;

public class AreaPatternTests
{
    [Fact]
    public void Fire_breath_hits_every_quarter_second_of_contact_and_at_once_after_leaving()
    {
        var p = PatternFixture.Create();
        var breath = p.Pattern<FireBreath>(damage: 2);
        p.c.Fight();
        p.MoveMonster(PatternFixture.Outside);
        p.Seconds(1f); // the timer grows while the breath is off
        breath.Activate();
        Assert.True(breath.col.enabled);
        p.Frame(2);
        Assert.Equal(0, p.lost); // still outside
        p.MoveMonster(PatternFixture.MonsterSpot);

        var hitFrames = new List<int>();
        int last = 0;
        // 0.25 s is 15 frames, so hits fall near frames 0, 15, 30, 45 and 60. A window of 62
        // frames holds those five and no sixth, and 5 x 2 damage gives the 10 checked below.
        for (int frame = 0; frame < 62; frame++)
        {
            p.Frame();
            if (p.lost != last) { hitFrames.Add(frame); last = p.lost; }
        }
        Assert.Equal(5, hitFrames.Count); // at once, then each 0.25 s over a second
        Assert.True(hitFrames[0] <= 2, "the first contact hits at once");
        // A gap of 16 is allowed because the summed frame times may fall just short of 0.25 s at
        // frame 15.
        for (int i = 1; i < hitFrames.Count; i++)
            Assert.InRange(hitFrames[i] - hitFrames[i - 1], 15, 16);
        Assert.Equal(10, p.lost);

        // Out and straight back in: no wait for the quarter second.
        p.MoveMonster(PatternFixture.Outside);
        // Out and in take six frames, 0.1 s in all. That is too short for the normal quarter
        // second, so the hit to 12 can only come from the exit having primed the timer.
        p.Frame(3);
        p.MoveMonster(PatternFixture.MonsterSpot);
        p.Frame(3);
        Assert.Equal(12, p.lost);

        breath.Disable();
        Assert.False(breath.col.enabled);
        // Disable clears the timer, so the time built up in one breath is not carried into the
        // next.
        Assert.Equal(0f, breath.timer);
        p.Seconds(1f);
        Assert.Equal(12, p.lost);
    }

    [Fact]
    public void Only_the_monster_feels_the_breath_but_anything_leaving_it_primes_the_next_hit()
    {
        var p = PatternFixture.Create();
        var breath = p.Pattern<FireBreath>(damage: 2);
        p.c.Fight();
        var other = p.c.Enemy(PatternFixture.Outside, body: true);
        // The second enemy is put inside the breath while the monster stays outside, so any loss
        // during the next half second would mean the wrong body was hit.
        other.transform.position = PatternFixture.MonsterSpot + new Vector3(0f, 1f, 0f);
        p.MoveMonster(PatternFixture.Outside);
        breath.Activate();
        p.Seconds(0.5f);
        Assert.Equal(0, p.lost);
        // Zeroed by hand so that the value of about 1 read below can only come from the enemy's
        // exit. The tolerance of 0.05 leaves room for the two frames stepped since, about 0.033 s.
        breath.timer = 0f;
        other.transform.position = PatternFixture.Outside + new Vector3(0f, 0f, 20f);
        p.Frame(2);
        Assert.Equal(1f, breath.timer, 0.05f);
    }

    /// <summary>
    /// The kinds travel as type names, which label each theory case readably; Make turns a name
    /// back into a pattern.
    /// </summary>
    public static TheoryData<string> OneHitKinds => new() { nameof(GroundSpike), nameof(StompGround), nameof(GroundBoneStealLife) };

    static SpellPattern Make(PatternFixture p, string kind, int damage) => kind switch
    {
        nameof(GroundSpike) => p.Pattern<GroundSpike>(damage),
        nameof(StompGround) => p.Pattern<StompGround>(damage),
        _ => p.Pattern<GroundBoneStealLife>(damage),
    };

    [Theory]
    [MemberData(nameof(OneHitKinds))]
    public void A_spike_stomp_or_eruption_hits_once_per_switch_on_however_often_it_is_crossed(string kind)
    {
        var p = PatternFixture.Create();
        var pattern = Make(p, kind, damage: 10);
        p.c.Fight();
        // Activated once for all four crossings: the first contact costs 10 and the other three
        // nothing, so leaving the area does not arm it again. Only a new Activate does.
        pattern.Activate();
        for (int crossing = 0; crossing < 4; crossing++)
        {
            p.MoveMonster(PatternFixture.MonsterSpot);
            p.Frame(3);
            p.MoveMonster(PatternFixture.Outside);
            p.Frame(3);
        }
        Assert.Equal(10, p.lost);

        pattern.Disable();
        p.MoveMonster(PatternFixture.MonsterSpot);
        p.Frame(3);
        Assert.Equal(10, p.lost); // off: no hit

        pattern.Activate(); // the monster already stands inside: the switch-on hits once more
        p.Seconds(1f);
        Assert.Equal(20, p.lost);
    }

    [Theory]
    [InlineData(nameof(StompGround))]
    [InlineData(nameof(GroundBoneStealLife))]
    public void The_stomp_and_the_eruption_throw_the_monster_up_and_along_the_boss_facing(string kind)
    {
        var p = PatternFixture.Create();
        var pattern = Make(p, kind, damage: 1);
        p.c.Fight();
        p.player.pause = true; // the walk would overwrite the sideways speed
        pattern.Activate();
        p.Frame(3);
        Assert.Equal(1, p.lost);
        // The boss at z = 4 faces the monster at z = -6: its forward is -Z. An impulse of
        // (forward + up) x 2 on the monster's body: as fast up as away from the boss.
        var v = p.c.body.velocity;
        Assert.True(v.Y > 0.1f, $"thrown up: {v}");
        Assert.Equal(v.Y, -v.Z, 0.05f);
        Assert.Equal(0f, v.X, 0.01f);
    }

    /// <summary>
    /// The columns are damage, starting hp, maximum and expected hp. In the third row half of 40 is
    /// 20, and 90 + 20 = 110 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(7, 50, 100, 53)]   // half of 7 is 3
    [InlineData(-7, 50, 100, 50)]  // half of -7 is -3, and a heal never lowers
    [InlineData(40, 90, 100, 100)] // never above the maximum
    [InlineData(1, 50, 100, 50)]   // half of 1 is nothing
    public void The_bone_eruption_heals_the_boss_half_its_damage_rounded_towards_zero(int damage, int hp, int hpMax, int expected)
    {
        var p = PatternFixture.Create();
        var bones = p.Pattern<GroundBoneStealLife>(damage);
        p.boss.hpMax = hpMax;
        p.boss.hp = hp;
        p.c.Fight();
        bones.Activate();
        p.Frame(3);
        Assert.Equal(expected, p.boss.hp);
        Assert.Equal(Math.Max(damage, 0), p.lost); // a negative hit heals the monster, already at full
    }

    [Fact]
    public void Switching_an_area_pattern_on_and_off_plays_and_stops_its_effect_and_tells_the_listeners()
    {
        var p = PatternFixture.Create();
        var spikes = p.Pattern<GroundSpike>(1);
        spikes.psSpell = spikes.gameObject.AddComponent<Engine.Particles.ParticleSystem>();
        int started = 0, stopped = 0;
        // Named local functions, so that the same handlers can be removed again below. The last
        // Activate then leaves both counts at 1, which shows that the removal worked.
        void OnStart() => started++;
        void OnStop() => stopped++;
        SpellPattern.onStartPattern += OnStart;
        SpellPattern.onStopPattern += OnStop;
        spikes.Activate();
        Assert.True(spikes.psSpell.isPlaying);
        Assert.Equal((1, 0), (started, stopped));
        spikes.Disable();
        Assert.False(spikes.psSpell.isEmitting);
        Assert.Equal((1, 1), (started, stopped));
        SpellPattern.onStartPattern -= OnStart;
        SpellPattern.onStopPattern -= OnStop;
        spikes.Activate();
        Assert.Equal((1, 1), (started, stopped));
    }
}
