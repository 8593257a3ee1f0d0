using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Engine.Tests.Tweening;

/// <summary>A look-at turned again every frame through one tween, as a chasing enemy turns.</summary>
[Collection(AllocationCounting.Name)]
public class LookAtRetargetTests
{
    const float Step = 1f / 60f;

    /// <summary>Where the chased point is in frame <paramref name="f"/>: circling and drifting, at the chaser's height.</summary>
    static Vector3 Quarry(int f) => new(6f * MathF.Sin(f * 0.07f) + f * 0.02f, 1f, 6f * MathF.Cos(f * 0.05f));

    /// <summary>Runs a frame's turn in its Update, where an enemy turns.</summary>
    internal sealed class Turner : Behaviour
    {
        public Action? turn;
        public override void Update() => turn?.Invoke();
    }

    [Fact]
    public void Turning_through_one_tween_writes_the_very_rotations_of_a_fresh_look_at_every_frame()
    {
        var loop = TestLoop.Create();
        var fresh = new GameObject("fresh").transform;
        var reused = new GameObject("reused").transform;
        fresh.position = reused.position = new Vector3(0.5f, 1f, -0.5f);
        var turn = default(Tween);
        int completions = 0, f = 0;
        // chasing, a pause in which the turn runs on and ends, chasing again, then the last turn runs out
        new GameObject("turner").AddComponent<Turner>().turn = () =>
        {
            if (!(f < 80 || (f >= 120 && f < 160))) return;
            var at = Quarry(f);
            fresh.TweenLookAt(at, 0.5f);
            var before = turn;
            turn = reused.TweenLookAt(at, 0.5f, turn);
            if (!before.isActive) turn.OnComplete(() => completions++);
            // the chaser walks too: its start and end are read where it stands
            fresh.position = reused.position = fresh.position + new Vector3(0.01f, 0f, 0.02f);
        };
        for (; f < 200; f++)
        {
            loop.Tick(Step);
            Assert.Equal(fresh.rotation, reused.rotation);
        }
        Assert.NotEqual(Quaternion.Identity, reused.rotation);
        Assert.False(Tweens.IsTweening(reused));
        Assert.Equal(2, completions); // once per run of turns, when its last turn has ended
    }

    [Fact]
    public void A_turn_asked_for_after_the_tween_pass_moves_as_a_look_at_started_then_would()
    {
        var loop = TestLoop.Create();
        var fresh = new GameObject("fresh").transform;
        var reused = new GameObject("reused").transform;
        var turn = reused.TweenLookAt(Quarry(0), 0.5f);
        fresh.TweenLookAt(Quarry(0), 0.5f);
        for (int f = 1; f < 40; f++)
        {
            loop.Tick(Step);
            // between frames, as a late hook would: the new turn's first frame already advances
            fresh.TweenLookAt(Quarry(f), 0.5f);
            turn = reused.TweenLookAt(Quarry(f), 0.5f, turn);
            Assert.Equal(fresh.rotation, reused.rotation);
        }
    }

    [Fact]
    public void A_handle_that_is_not_a_running_look_at_of_the_transform_starts_a_fresh_one()
    {
        var loop = TestLoop.Create();
        var t = new GameObject("t").transform;
        var other = new GameObject("other").transform;
        var move = t.TweenPosition(new Vector3(0f, 0f, 5f), 1f);
        var othersTurn = other.TweenLookAt(Vector3.UnitX, 1f);

        var a = t.TweenLookAt(Vector3.UnitX, 0.5f, move);
        var b = t.TweenLookAt(Vector3.UnitX, 0.5f, othersTurn);
        var c = t.TweenLookAt(Vector3.UnitX, 0.5f, default);
        Assert.All(new[] { a, b, c }, h => Assert.Same(t, h.target));
        Assert.Equal(5, loop.GetSystem<TweenSystem>().activeCount); // the move, the other's turn and three look-ats
        Assert.True(move.isActive && othersTurn.isActive);
    }

    [Fact]
    public void A_crowd_turning_every_frame_allocates_nothing_and_keeps_one_tween_each()
    {
        var loop = TestLoop.Create();
        var chasers = new Transform[24];
        var turns = new Tween[chasers.Length];
        for (int i = 0; i < chasers.Length; i++)
        {
            chasers[i] = new GameObject("chaser").transform;
            chasers[i].position = new Vector3(i % 5 * 2f, 1f, i / 5 * 2f);
        }
        int frame = 0;
        void Frames(int n)
        {
            for (int k = 0; k < n; k++, frame++)
            {
                for (int i = 0; i < chasers.Length; i++) turns[i] = chasers[i].TweenLookAt(Quarry(frame + i), 0.5f, turns[i]);
                loop.Tick(Step);
            }
        }
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(chasers.Length, loop.GetSystem<TweenSystem>().activeCount);
    }
}
