/*
 * Checks the particle system's emission, start shapes, lifetime curves, simulation space, clocks
 * and random draws. Most tests get a loop and one configured system from Make, then either call
 * Play and run frames to test timing, or call Emit to place particles directly without depending
 * on a rate or burst. Frames last a sixtieth of a second, so expected counts follow from frames,
 * rate and lifetime. FirstDraws builds loops of its own to compare the random positions of
 * separate runs.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Particles;

public class ParticleSystemTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Builds the system inside LoadScene and hands it back with its loop. The callback must have
    /// run when LoadScene returns, because ps is assigned there. Play-on-awake is switched off
    /// before setup runs, so a test decides when emission starts.
    /// </summary>
    static (EngineLoop loop, ParticleSystem ps) Make(Action<ParticleSystem> setup)
    {
        var loop = TestLoop.Create();
        ParticleSystem ps = null!;
        loop.LoadScene(() =>
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            setup(ps);
        });
        return (loop, ps);
    }

    [Fact]
    public void A_burst_fires_once_per_cycle_and_a_one_shot_destroys_itself_when_done()
    {
        var (loop, ps) = Make(p =>
        {
            p.main.loop = false;
            p.main.duration = 0.5f;
            p.main.startLifetime = 0.3f;
            p.main.stopAction = StopAction.Destroy;
            p.emission.rateOverTime = 0f;
            p.emission.bursts.Add(new Burst(0.1f, 25f));
        });
        Assert.False(ps.isPlaying);
        ps.Play();
        Assert.True(ps.isPlaying && ps.isEmitting);
        // Three frames are 0.05 s, and the burst is due at 0.1 s. Six more reach 0.15 s, when all
        // 25 particles are out and none has used up its 0.3 s.
        loop.Run(3);
        Assert.Equal(0, ps.particleCount); // before the burst time
        loop.Run(6);
        Assert.Equal(25, ps.particleCount);
        loop.Run(17); // 0.43 s: the burst's particles died, emission goes on to 0.5 s
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isEmitting);
        // That makes 38 frames, about 0.63 s, past the 0.5 s duration. With no particles left the
        // system stops and its stop action runs.
        loop.Run(12);
        Assert.False(ps.isEmitting);
        Assert.False(ps.isPlaying);
        Assert.False(ps.gameObject); // destroyed by its stop action
    }

    [Fact]
    public void The_rate_emits_about_rate_times_seconds_and_stop_lets_particles_finish()
    {
        var (loop, ps) = Make(p =>
        {
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 30f;
        });
        ps.Play();
        loop.Run(60);
        // One second at 30 a second gives 30; the margin of one allows for rounding at the frame
        // edges. The lifetime of 10 s keeps any particle from dying during the test.
        Assert.InRange(ps.particleCount, 29, 31);
        ps.Stop();
        Assert.False(ps.isEmitting);
        Assert.False(ps.isPlaying);
        loop.Run(10);
        Assert.InRange(ps.particleCount, 29, 31);
        // After Stop the system no longer counts as playing, yet it is alive as long as particles
        // remain.
        Assert.True(ps.IsAlive());
        ps.Stop(behavior: StopBehavior.StopEmittingAndClear);
        // Clearing works at once, with no frame in between.
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_with_children_starts_the_child_systems_too()
    {
        var (loop, ps) = Make(p => p.emission.rateOverTime = 60f);
        var child = new GameObject("child", ps.transform).AddComponent<ParticleSystem>();
        child.Stop(); // it played on awake
        // Without children only the parent starts. The plain Play below reaches the child even
        // though the parent is already playing, and Stop reaches it as well.
        ps.Play(withChildren: false);
        Assert.False(child.isPlaying);
        ps.Play();
        Assert.True(child.isPlaying);
        ps.Stop();
        Assert.False(child.isEmitting);
        _ = loop;
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_object_moves_and_local_ones_move_with_it()
    {
        foreach (var space in new[] { SimulationSpace.World, SimulationSpace.Local })
        {
            var (loop, ps) = Make(p =>
            {
                p.main.simulationSpace = space;
                p.main.startSpeed = 0f;
                p.main.startLifetime = 5f;
                p.shape.enabled = false;
                p.emission.rateOverTime = 0f;
            });
            // Emitted while the object is at the origin, with no speed and no shape offset, so any
            // later difference can only come from moving the object.
            ps.Emit(1);
            ps.transform.position = new Vector3(10, 0, 0);
            loop.Run(2);
            var p0 = ps.particles[0].position;
            Assert.Equal(Vector3.Zero, p0);
            // in world space the particle is still at the origin; in local space its stored
            // position is relative to the object, so it is drawn at the object's new place
            var drawn = space == SimulationSpace.Local ? ps.transform.TransformPoint(p0) : p0;
            Assert.Equal(space == SimulationSpace.World ? 0f : 10f, drawn.X, 4);
        }
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Circle)]
    public void Shapes_start_particles_inside_their_radius_moving_their_way(ParticleShape shapeType)
    {
        var (loop, ps) = Make(p =>
        {
            p.shape.shapeType = shapeType;
            p.shape.radius = 2f;
            p.shape.angle = 30f;
            p.main.startSpeed = 1f;
            p.emission.rateOverTime = 0f;
        });
        // No frame runs after this, so the loop sees start positions and start velocities. Two
        // hundred random particles make a stray direction likely to show.
        ps.Emit(200);
        foreach (var p in ps.particles)
        {
            Assert.True(p.position.Length() <= 2f + 1e-4f);
            Assert.Equal(1f, p.velocity.Length(), 3);
            switch (shapeType)
            {
                case ParticleShape.Hemisphere: Assert.True(p.velocity.Y >= 0f); break;
                // The circle lies flat in the XZ plane, so neither position nor velocity has a
                // height.
                case ParticleShape.Circle: Assert.Equal(0f, p.position.Y); Assert.Equal(0f, p.velocity.Y); break;
                // The cone opens along +Z. At speed 1 the Z part is the cosine of the angle to
                // that axis, so at most 30 degrees means at least about 0.866.
                case ParticleShape.Cone: Assert.True(p.velocity.Z >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-3f); break;
            }
        }
        _ = loop;
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_lifetime_and_gravity_pulls_down()
    {
        var (loop, ps) = Make(p =>
        {
            p.main.startLifetime = 1f;
            p.main.startSize = 2f;
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            p.emission.rateOverTime = 0f;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new Gradient((0f, Color.white), (1f, new Color(1f, 0f, 0f, 0f)));
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = new LifetimeCurve((0f, 1f), (1f, 0f));
        });
        ps.Emit(1);
        // Half of the one-second lifetime. Size is the start size 2 times the curve's 0.5, giving
        // 1, and alpha and green are halfway from 1 to 0.
        loop.Run(30);
        var p0 = ps.particles[0];
        Assert.Equal(0.5f, p0.normalizedAge, 2);
        Assert.Equal(1f, ps.SizeOf(p0), 2);
        Assert.Equal(0.5f, ps.ColorOf(p0).a, 2);
        Assert.Equal(0.5f, ps.ColorOf(p0).g, 2);
        Assert.True(p0.velocity.Y < -4f);
    }

    [Fact]
    public void Particle_count_never_passes_max_particles()
    {
        var (loop, ps) = Make(p =>
        {
            p.main.maxParticles = 50;
            p.emission.rateOverTime = 1000f;
        });
        ps.Play();
        // Half a second at 1000 a second asks for about 500 particles, ten times the limit.
        loop.Run(30);
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void A_paused_game_freezes_scaled_effects_and_runs_unscaled_ones()
    {
        var (loop, scaled) = Make(p => { p.emission.rateOverTime = 60f; p.main.startLifetime = 10f; });
        // Not made by Make, so it keeps play-on-awake and needs no Play call.
        var real = new GameObject("menu fx").AddComponent<ParticleSystem>();
        real.main.useUnscaledTime = true;
        real.main.startLifetime = 10f;
        real.emission.rateOverTime = 60f;
        scaled.Play();
        loop.clock.timeScale = 0f;
        loop.Run(30);
        Assert.Equal(0, scaled.particleCount);
        // Thirty frames of real time at 60 a second give about 30 particles, although scaled time
        // stood still.
        Assert.InRange(real.particleCount, 28, 32);
    }
    /// <summary>The first positions a fresh sphere emitter draws in the current loop, after <paramref name="before"/> other emitters drew theirs.</summary>
    static Vector3[] FirstDraws(int before)
    {
        var loop = TestLoop.Create();
        ParticleSystem Emitter(string name)
        {
            var ps = new GameObject(name).AddComponent<ParticleSystem>();
            ps.shape.shapeType = ParticleShape.Sphere;
            ps.shape.radius = 2f;
            ps.Emit(5);
            return ps;
        }
        // This emitter draws before the others are created, so their number must not change its
        // five positions.
        var first = Emitter("first");
        for (int i = 0; i < before; i++) Emitter("other" + i);
        loop.Tick(1f / 60f);
        return first.particles.ToArray().Select(p => p.position).ToArray();
    }

    [Fact]
    public void A_loops_particles_draw_the_same_whatever_other_loops_drew_before()
    {
        var alone = FirstDraws(0);
        // The result is dropped; only the random draws it makes between the compared runs matter.
        FirstDraws(7); // another loop, busy with more emitters, runs in between
        Assert.Equal(alone, FirstDraws(3));
        // Guards against a source that repeats one value, which would pass the comparison above
        // without proving anything.
        Assert.NotEqual(alone[0], alone[1]);
    }
}
