/*
 * Times one engine tick over a grid of small animated rigs whose animator inputs change by a fixed
 * schedule. Setup builds the loop and rigs, runs the benchmark method itself as warm-up, then
 * checks that the animators really play. Both methods share the frame counter, so measuring
 * continues the schedule where warm-up left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Content.Animation;
using MonsterArena.Engine;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// One frame of 60 animated monsters (six bones each, the fighter controller): parameters set as the
/// game sets them every frame, walks starting and stopping, strikes and hits triggered in turn.
/// Budget 0.3 ms and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    const int Count = 60;
    /// <summary>
    /// Hashed once here, so that the frame passes ints and does no string hashing while measured.
    /// </summary>
    static readonly int s_walk = Animator.StringToHash("Walk"), s_attack = Animator.StringToHash("Attack"),
        s_hurt = Animator.StringToHash("TakeDamage"), s_speedY = Animator.StringToHash("SpeedY");

    EngineLoop _loop = null!;
    readonly Animator[] _animators = new Animator[Count];
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        var controller = ProceduralControllers.Fighter(new ClipRig(), specialPattern: 0);
        for (int i = 0; i < Count; i++)
        {
            var root = new GameObject("Monster" + i);
            // Rows of eight, 3 units apart; the integer division picks the row, so i = 59 stands
            // at x = 9, z = 21.
            root.transform.position = new Vector3(i % 8 * 3f, 0f, i / 8 * 3f);
            var body = new GameObject("Body", root.transform).transform;
            body.localPosition = new Vector3(0f, 1f, 0f);
            new GameObject("Head", body).transform.localPosition = new Vector3(0f, 0.8f, 0f);
            new GameObject("ArmL", body).transform.localPosition = new Vector3(-0.6f, 0.4f, 0f);
            new GameObject("ArmR", body).transform.localPosition = new Vector3(0.6f, 0.4f, 0f);
            new GameObject("LegL", root.transform).transform.localPosition = new Vector3(-0.3f, 0.5f, 0f);
            new GameObject("LegR", root.transform).transform.localPosition = new Vector3(0.3f, 0.5f, 0f);
            _animators[i] = root.AddComponent<Animator>();
            _animators[i].runtimeAnimatorController = controller;
        }
        for (int i = 0; i < 120; i++) Frame(); // every state visited once, arrays at their size
        int playing = _loop.GetSystem<AnimatorSystem>().count;
        // A blend into Walk counts too. After warm-up the last f is 119, so f / 90 is 1 and the
        // odd-numbered animators have the flag set.
        int walking = _animators.Count(a => a.IsInState("Walk") || a.nextState?.name == "Walk");
        if (playing != Count || walking == 0) throw new InvalidOperationException($"{playing} animators stepping, {walking} walking");
    }

    [Benchmark(Description = "frame with 60 animators")]
    public void Frame()
    {
        int f = _frame++;
        for (int i = 0; i < Count; i++)
        {
            var a = _animators[i];
            a.SetBool(s_walk, (f / 90 + i) % 2 == 0);
            a.SetFloat(s_speedY, (i & 1) == 0 ? 1f : 0f, 0.1f, 1f / 60f);
            // 7 and 50 share no factor, so strikes spread out: one or two animators per frame,
            // such as 0 and 50 at f = 0.
            if ((f + i * 7) % 50 == 0) a.SetTrigger(s_attack);
            if ((f + i * 13) % 170 == 0) a.SetTrigger(s_hurt);
        }
        _loop.Tick(1f / 60f);
    }
}
