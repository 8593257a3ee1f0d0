/*
 * Checks the animator controllers built for bosses and the special-attack patterns their clips
 * drive. The expected times come from PatternTemplates.WindUp, and the clips' events call methods
 * by name: those of a Recorder in the first test, those of the equipped patterns in the second.
 * Both tests set the index and the bool on the Animator, run the loop in fixed steps and look at
 * chosen moments of the clip. The third test only builds the grenade template and looks at its
 * parts. Each case makes its own EngineLoop.
 */
using System.Numerics;
using MonsterArena.Content.Animation;
using MonsterArena.Content.Enemies;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Tests.Enemies;

public class BossControllerTests
{
    const float Step = 0.01f;

    /// <summary>Hears the special-attack clips' events, in order.</summary>
    internal sealed class Recorder : Behaviour
    {
        /// <summary>
        /// The methods below must keep the names the clip events carry as functionName. Each entry
        /// joins the call and its index, so PlayPattern(2) adds "Play2".
        /// </summary>
        public readonly List<string> heard = new();
        public void PlayPattern(int i) => heard.Add("Play" + i);
        public void StopPattern(int i) => heard.Add("Stop" + i);
        public void ShowTelegraph(int i) => heard.Add("Show" + i);
        public void HideTelegraph(int i) => heard.Add("Hide" + i);
    }

    /// <summary>
    /// Bare transforms only. Head and arms hang from Body, which is raised by 1, so the head sits 1
    /// + 0.8 = 1.8 above the root. The first test finds the root again by its name.
    /// </summary>
    static GameObject Rig(EngineLoop loop)
    {
        var root = new GameObject("Boss");
        var body = new GameObject("Body", root.transform).transform;
        body.localPosition = new Vector3(0f, 1f, 0f);
        foreach (var (name, at) in new[] { ("Head", new Vector3(0f, 0.8f, 0f)), ("ArmL", new Vector3(-0.6f, 0.4f, 0f)), ("ArmR", new Vector3(0.6f, 0.4f, 0f)) })
            new GameObject(name, body).transform.localPosition = at;
        _ = new GameObject("LegL", root.transform);
        _ = new GameObject("LegR", root.transform);
        return root;
    }

    /// <summary>
    /// Rounds instead of truncating, so that a quotient such as 29.999998 still gives 30 ticks and
    /// not 29.
    /// </summary>
    static void Run(EngineLoop loop, float seconds) => loop.Run((int)MathF.Round(seconds / Step), Step);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_boss_controller_has_a_special_attack_state_per_pattern_whose_clip_warns_then_plays_and_stops_it(int count)
    {
        // A count of 3 takes the first three ids and expects states for the indices 0 to 2. With
        // fewer ids than count, the state names below would not match.
        var ids = PatternTemplates.Ids.Take(count).ToArray();
        var c = BossControllers.Boss(new ClipRig(), ids);
        Assert.Equal(new[] { "Walk", "Attack", "TakeDamage", "Die", EnemyPattern.SpecialAttack, EnemyPattern.SpecialAttackIndex },
            c.parameters.Select(p => p.name));
        Assert.Equal(new[] { "Idle", "Walk", "Attack", "TakeDamage", "Die" }.Concat(Enumerable.Range(0, count).Select(BossControllers.SpecialState)),
            c.states.Select(s => s.name));
        for (int i = 0; i < count; i++)
        {
            var w = PatternTemplates.WindUp(ids[i]);
            var clip = c.FindState(BossControllers.SpecialState(i))!.clip!;
            Assert.Equal(w.length, clip.length);
            // PlayPattern and HideTelegraph share the release time, so both sides put PlayPattern
            // first on a tie. The order of the two inside the clip is therefore tested not here
            // but by the heard list below.
            Assert.Equal(new[] { ("ShowTelegraph", 0f, i), ("PlayPattern", w.release, i), ("HideTelegraph", w.release, i), ("StopPattern", w.stop, i) }
                .OrderBy(e => e.Item2).ThenBy(e => e.Item1 == "PlayPattern" ? 0 : 1),
                clip.events.Select(e => (e.functionName, e.time, e.intParameter)).OrderBy(e => e.time).ThenBy(e => e.functionName == "PlayPattern" ? 0 : 1));
            Assert.True(w.release < w.stop && w.stop <= w.length, ids[i]);
        }

        // Played: each index enters its own state, which warns, strikes and ends, then back to Idle.
        var loop = new EngineLoop { rethrowHookExceptions = true };
        loop.LoadScene(() =>
        {
            var boss = Rig(loop);
            boss.AddComponent<Recorder>();
            boss.AddComponent<Animator>().runtimeAnimatorController = c;
        });
        loop.Tick(Step);
        var anim = GameObject.Find("Boss")!.GetComponent<Animator>()!;
        var recorder = anim.GetComponent<Recorder>()!;
        // Walk stays set from here on, so the special attack has to win over it as well as over
        // the hit.
        anim.SetBool("Walk", true);
        Run(loop, 0.3f);
        // Indices run downwards, twice: a count of 3 plays 2, 1, 0, 2, 1, 0, so each state is also
        // entered a second time after it was left.
        for (int round = 0; round < 2; round++)
            for (int i = count - 1; i >= 0; i--)
            {
                recorder.heard.Clear();
                anim.SetInteger(EnemyPattern.SpecialAttackIndex, i);
                anim.SetBool(EnemyPattern.SpecialAttack, true);
                anim.SetTrigger("TakeDamage"); // a hit in the same frame does not steal the special attack
                Run(loop, 0.05f);
                Assert.True(anim.IsInState(BossControllers.SpecialState(i)) || anim.nextState?.name == BossControllers.SpecialState(i));
                // With the 0.05 s above, this runs about 0.15 s past the clip's length. The heard
                // list must still hold exactly four entries, so a clip that looped and warned
                // again would fail.
                Run(loop, PatternTemplates.WindUp(ids[i]).length + 0.1f);
                Assert.Equal(new[] { "Show" + i, "Play" + i, "Hide" + i, "Stop" + i }, recorder.heard);
                Assert.True(anim.IsInState(BossControllers.SpecialState(i)), "held until the pattern ends the special attack");
                anim.SetBool(EnemyPattern.SpecialAttack, false); // what the end of the special attack does
                // The hit set above may still be waiting and could otherwise pull the boss into
                // TakeDamage on its way out.
                anim.ResetTrigger("TakeDamage");
                Run(loop, 0.3f);
                Assert.False(anim.currentState!.name.StartsWith("SpecialAttack", StringComparison.Ordinal), anim.currentState.name);
            }
    }

    [Fact]
    public void The_equipped_area_patterns_warn_during_the_wind_up_and_hurt_only_from_the_release_to_the_end()
    {
        var ids = new[] { PatternTemplates.FireBreath, PatternTemplates.Stomp, PatternTemplates.Spikes, PatternTemplates.BoneSteal };
        var loop = new EngineLoop { rethrowHookExceptions = true };
        EnemyPattern patterns = null!;
        loop.LoadScene(() =>
        {
            var template = Rig(loop);
            template.AddComponent<Enemy>();
            // Equip gets the same 3.5 so that the patterns can undo it: a lossyScale of 1 under
            // this root needs a factor of 1 / 3.5, about 0.286.
            template.transform.localScale = Vector3.One * 3.5f;
            PatternTemplates.Equip(template, ids, damage: 10, bossScale: 3.5f);
            var anim = template.AddComponent<Animator>();
            anim.runtimeAnimatorController = BossControllers.Boss(new ClipRig(), ids);
            patterns = template.GetComponent<EnemyPattern>()!;
            patterns.enabled = false; // the wait needs a game; the clips drive the patterns here
        });
        loop.Tick(Step);
        var boss = patterns.gameObject;
        boss.transform.localScale = boss.GetComponent<Enemy>()!._startScale; // grown in, as after its Spawn
        var animator = boss.GetComponent<Animator>()!;
        var telegraph = boss.GetComponent<PatternTelegraph>()!;
        Assert.Equal(ids.Length, patterns.tabSpell.Length);
        Assert.Equal(ids.Length, telegraph.telegraphs.Length);
        for (int i = 0; i < ids.Length; i++)
        {
            // One index picks the pattern, its telegraph and its animator state, so all three must
            // follow the order of ids.
            var pattern = patterns.tabSpell[i];
            var col = pattern.GetComponent<Collider>()!;
            Assert.True(col.isTrigger);
            Assert.Equal(Vector3.One, pattern.transform.lossyScale); // laid out in world units
            Assert.False(col.enabled);
            Assert.False(telegraph.telegraphs[i].activeSelf);
            var w = PatternTemplates.WindUp(ids[i]);

            animator.SetInteger(EnemyPattern.SpecialAttackIndex, i);
            animator.SetBool(EnemyPattern.SpecialAttack, true);
            // The runs add up to fixed points of the clip. With a release at 1 s and a stop at 2
            // s, the checks would fall at 0.3, 0.6, 1.5 and 2.05 s.
            Run(loop, w.release * 0.3f);
            var fill = telegraph.telegraphs[i].transform.Find("Fill")!;
            var ring = telegraph.telegraphs[i].transform.Find("Ring")!;
            // Dividing by the ring's scale gives a share of the full size, however large the
            // pattern's area is: about 0.3 here and 0.6 at the second look.
            float early = fill.localScale.X / ring.localScale.X;
            Assert.False(telegraph.telegraphs[i].transform.Find("Clear")!.gameObject.activeSelf, "the stripes are off unless switched on");
            Run(loop, w.release * 0.3f);
            Assert.True(telegraph.telegraphs[i].activeSelf, ids[i] + " warns");
            // the ring stands full size while the disc inside fills it, in step with the time left
            float later = fill.localScale.X / ring.localScale.X;
            Assert.InRange(early, 0.25f, 0.4f);
            Assert.InRange(later, 0.55f, 0.7f);
            Assert.False(col.enabled, ids[i] + " does not hurt during the wind-up");
            Run(loop, w.release * 0.4f + (w.stop - w.release) * 0.5f);
            Assert.False(telegraph.telegraphs[i].activeSelf);
            Assert.True(col.enabled, ids[i] + " hurts after the release");
            Assert.True(pattern.psSpell!.isPlaying);
            Run(loop, (w.stop - w.release) * 0.5f + 0.05f);
            Assert.False(col.enabled);
            // Here the StopPattern event clears the flag and the bool, whereas the first test has
            // to clear the bool by hand because its Recorder only listens.
            Assert.False(patterns.onPatternAttack);
            Assert.False(animator.GetBool(EnemyPattern.SpecialAttack)); // the stop released the boss
            Run(loop, 0.4f);
            Assert.False(animator.currentState!.name.StartsWith("SpecialAttack", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Nothing is ticked here: the template must be complete as soon as it is built.
    /// </summary>
    [Fact]
    public void The_grenade_template_carries_its_trigger_projectile_trail_and_impact()
    {
        var loop = new EngineLoop();
        loop.MakeCurrent();
        var go = PatternTemplates.PoisonGrenadeTemplate();
        var g = go.GetComponent<PoisonGrenade>()!;
        Assert.True(go.GetComponent<SphereCollider>()!.isTrigger);
        Assert.NotNull(g.projectileParticle);
        Assert.NotNull(g.impactParticle);
        Assert.NotNull(g.muzzleParticle);
        var trail = Assert.Single(g.trailParticles);
        Assert.Same(g.projectileParticle!.transform, trail.transform.parent); // found again by the path "projectile/trail"
        Assert.Contains("Trail", trail.name);
    }
}
