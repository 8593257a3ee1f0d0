/*
 * Checks how EffectPool hands out, takes back and forgets copies of a particle template. The tests
 * build a template with Sparks, start it through Play or prepare copies with Warm, and run enough
 * frames for the effect to end, after which its copy waits inactive for the next Play. CountOf
 * gives the number of copies the pool holds for a template, playing and waiting ones together.
 * Other tests destroy the parent arena to see its copies leave the pool, or count allocated bytes
 * around repeated plays. The pool is reached through the current loop, so each test creates its
 * loop first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Particles;

/// <summary>
/// xUnit runs the tests of one collection one after another, so those in this collection do not
/// overlap.
/// </summary>
[Collection(AllocationCounting.Name)]
public class EffectPoolTests
{
    const float Dt = 1f / 60f;

    /// <summary>A burst of sparks that destroys itself when the last one is gone (0.2 s), with a child system of its own.</summary>
    static GameObject Sparks()
    {
        var go = GameObject.CreateTemplate("Sparks");
        // The root outlives its child: 20 particles for 0.2 s against 5 for 0.1 s. The differing
        // counts let a test tell which system it is reading.
        OneShot(go.AddComponent<ParticleSystem>(), 0.2f, 20);
        OneShot(new GameObject("Glow", go.transform).AddComponent<ParticleSystem>(), 0.1f, 5);
        return go;
    }

    /// <summary>A burst of <paramref name="count"/> at once, then nothing; the object goes when the last particle is gone.</summary>
    static void OneShot(ParticleSystem ps, float lifetime, int count)
    {
        ps.main.loop = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = lifetime;
        // This marks the effect as one that ends by itself, which the pool needs to reuse a copy;
        // with StopAction.None a copy is not kept.
        ps.main.stopAction = StopAction.Destroy;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new Burst(0f, count));
    }

    [Fact]
    public void A_finished_effect_plays_again_at_the_new_place_and_overlapping_plays_get_copies_of_their_own()
    {
        var loop = TestLoop.Create();
        var template = Sparks();
        var parent = new GameObject("Arena").transform;

        var first = EffectPool.Play(template, new Vector3(1f, 0f, 0f), Quaternion.Identity, parent);
        var second = EffectPool.Play(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.NotSame(first, second);
        // The second play starts while the first still runs, so both need a copy of their own. Two
        // frames are enough for the burst at time 0 to fire, and too few for a particle to die.
        loop.Run(2);
        Assert.Equal(20, first.GetComponent<ParticleSystem>()!.particleCount);
        Assert.Same(parent, first.transform.parent);

        // Thirty frames are half a second, well past the 0.1 s of emission and the 0.2 s of
        // particle life.
        loop.Run(30); // both ended: they wait switched off instead of going
        Assert.True(first && second);
        Assert.False(first.activeSelf || second.activeSelf);
        Assert.True(first.transform.GetChild(0).gameObject.activeSelf); // the child system stopped, its object stays

        var again = EffectPool.Play(template, new Vector3(5f, 0f, 3f), Quaternion.Identity);
        // Either waiting copy will do; the test does not fix the order in which the pool hands
        // them out.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        Assert.True(again.activeSelf);
        // The first copy had a parent and this play names none, so a reused copy must also leave
        // its old parent.
        Assert.Null(again.transform.parent);
        Assert.Equal(new Vector3(5f, 0f, 3f), again.transform.position);
        loop.Run(2);
        Assert.Equal(20, again.GetComponent<ParticleSystem>()!.particleCount);
        Assert.Equal(5, again.transform.GetChild(0).GetComponent<ParticleSystem>()!.particleCount);
        // Three plays but two copies, because the third took a waiting one.
        Assert.Equal(2, loop.GetSystem<EffectPool>().CountOf(template));
        Assert.Equal(StopAction.Destroy, template.GetComponent<ParticleSystem>()!.main.stopAction); // the template is untouched
    }

    [Fact]
    public void Copies_made_ahead_wait_unseen_and_overlapping_plays_take_them_without_allocating()
    {
        var loop = TestLoop.Create();
        var template = Sparks();
        var arena = new GameObject("Arena").transform;
        EffectPool.Warm(template, 3, arena);
        // The number is a total to have waiting and not an amount to add: asking for 2 with 3
        // waiting leaves 3.
        EffectPool.Warm(template, 2, arena); // already enough waiting
        var pool = loop.GetSystem<EffectPool>();
        Assert.Equal(3, pool.CountOf(template));
        Assert.Equal(3, arena.childCount);
        for (int i = 0; i < arena.childCount; i++) Assert.False(arena.GetChild(i).gameObject.activeSelf);
        loop.Run(2);

        for (int i = 0; i < 3; i++) EffectPool.Play(template, new Vector3(i, 0f, 0f), Quaternion.Identity, arena);
        Assert.Equal(3, pool.CountOf(template)); // the overlapping plays took the waiting copies
        Assert.Equal(3, arena.childCount);
        loop.Run(2);
        for (int i = 0; i < 3; i++)
            Assert.Equal(20, arena.GetChild(i).GetComponent<ParticleSystem>()!.particleCount); // each plays its whole burst
        // Lets all three end, so the measured round below finds three waiting copies and has none
        // to create.
        loop.Run(30);

        // once the scene's lists have grown to the fight's size, another round allocates nothing
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the Play calls lie between the two readings; the cost of running frames is measured
        // in another test.
        for (int i = 0; i < 3; i++) EffectPool.Play(template, new Vector3(i, 0f, 0f), Quaternion.Identity, arena);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, pool.CountOf(template));
    }

    [Fact]
    public void A_new_arena_warmed_while_the_old_one_still_stands_gets_copies_of_its_own_ready_to_play()
    {
        var loop = TestLoop.Create();
        var template = Sparks();
        var old = new GameObject("Old arena").transform;
        EffectPool.Warm(template, 3, old);
        loop.Run(2);
        EngineObject.Destroy(old.gameObject); // replaced: it goes at the end of the frame
        var arena = new GameObject("Arena").transform;
        // The old arena and its three waiting copies still exist here. Counting them as ready
        // would create nothing, and the new arena would be empty once the old one goes.
        EffectPool.Warm(template, 3, arena);
        Assert.Equal(3, arena.childCount);
        loop.Run(1);
        var pool = loop.GetSystem<EffectPool>();
        // The frame has removed the old arena with its copies, so 3 remain and not 6.
        Assert.Equal(3, pool.CountOf(template));

        for (int i = 0; i < 3; i++) EffectPool.Play(template, new Vector3(i, 0f, 0f), Quaternion.Identity, arena);
        Assert.Equal(3, pool.CountOf(template)); // the plays took the new arena's copies
        Assert.Equal(3, arena.childCount);
        loop.Run(2);
        Assert.Equal(20, arena.GetChild(0).GetComponent<ParticleSystem>()!.particleCount);
    }

    [Fact]
    public void A_copy_that_went_with_its_parent_is_replaced_by_a_new_one()
    {
        var loop = TestLoop.Create();
        var template = Sparks();
        var arena = new GameObject("Arena");
        var copy = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity, arena.transform);
        // The copy has ended and is waiting when its parent is destroyed, so the pool must notice
        // that a waiting copy is gone.
        loop.Run(30);
        EngineObject.Destroy(arena);
        loop.Run(1);

        var next = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        // A destroyed object converts to false although the C# reference is not null, so this
        // tests the engine's state and not the variable.
        Assert.False(copy);
        Assert.True(next && next.activeSelf);
        Assert.Equal(1, loop.GetSystem<EffectPool>().CountOf(template));
    }

    [Fact]
    public void A_gone_arena_takes_its_copies_out_of_the_pool_at_once_and_nothing_of_it_stays_alive()
    {
        var loop = TestLoop.Create();
        var template = Sparks();
        var arena = PlayUnderAnArenaThenDestroyIt(loop, template);
        Assert.Equal(0, loop.GetSystem<EffectPool>().CountOf(template)); // not only at the template's next play

        // The first collection may only queue objects for their finalizers; the second can free
        // them once those have run. Without it the weak reference might still look alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(arena.IsAlive, "the destroyed arena is still referenced");

        // The template must stay usable after its copies went with the arena: this play makes a
        // new one and the count goes from 0 to 1.
        var next = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(next && next.activeSelf);
        Assert.Equal(1, loop.GetSystem<EffectPool>().CountOf(template));
    }

    /// <summary>Three copies under an arena, two of them done and one still playing; then the arena goes. Kept out of line so no local holds it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayUnderAnArenaThenDestroyIt(EngineLoop loop, GameObject template)
    {
        var arena = new GameObject("Arena");
        EffectPool.Play(template, Vector3.Zero, Quaternion.Identity, arena.transform);
        EffectPool.Play(template, Vector3.UnitX, Quaternion.Identity, arena.transform);
        loop.Run(30);
        // The first two plays overlap and make two copies. Both have ended by now, so this third
        // play reuses one, which is why the count below is 2 and the arena dies with one copy
        // playing and one waiting.
        EffectPool.Play(template, Vector3.UnitZ, Quaternion.Identity, arena.transform);
        loop.Run(2);
        Assert.Equal(2, loop.GetSystem<EffectPool>().CountOf(template));
        EngineObject.Destroy(arena);
        // Destroy takes effect at the end of a frame, so one frame must run before the arena is
        // really gone.
        loop.Run(1);
        // A weak reference lets the caller ask whether the arena survived without keeping it alive
        // itself.
        return new WeakReference(arena);
    }

    [Fact]
    public void Playing_a_finished_effect_again_allocates_nothing()
    {
        var loop = TestLoop.Create();
        var template = Sparks();
        // Each round ends before the next begins, so one copy serves all three. The first round
        // creates it and the others go through reuse once before anything is counted.
        for (int i = 0; i < 3; i++) { EffectPool.Play(template, Vector3.Zero, Quaternion.Identity); loop.Run(30); } // warm-up

        long allocated = 0;
        for (int i = 0; i < 20; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            EffectPool.Play(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            // These frames lie inside the measurement, so simulating, ending and going back to the
            // pool must be free of allocations too, not only Play.
            for (int f = 0; f < 30; f++) loop.Tick(Dt);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_effect_that_never_ends_by_itself_is_a_new_copy_each_time_and_not_kept()
    {
        var loop = TestLoop.Create();
        var template = Sparks();
        // Changed before the first Play, since copies take their settings from the template.
        template.GetComponent<ParticleSystem>()!.main.stopAction = StopAction.None;
        var first = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        loop.Run(30);
        var second = EffectPool.Play(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        // Nothing switches this copy off after half a second, as it would a pooled one, so the
        // second play has to be a different object.
        Assert.True(first.activeSelf);
        Assert.Equal(StopAction.None, first.GetComponent<ParticleSystem>()!.main.stopAction);
        Assert.Equal(0, loop.GetSystem<EffectPool>().CountOf(template));
    }
}
