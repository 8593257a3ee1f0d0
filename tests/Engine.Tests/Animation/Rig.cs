using System.Numerics;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Animation;

/// <summary>A small rig for animator tests: a root with an animator and an "Arm" child.</summary>
internal sealed class Rig
{
    public readonly EngineLoop loop;
    public readonly GameObject root;
    public readonly Transform arm;
    public readonly Animator animator;

    public Rig(AnimatorController? controller = null)
    {
        loop = TestLoop.Create();
        root = new GameObject("Monster");
        arm = new GameObject("Arm", root.transform).transform;
        arm.localPosition = new Vector3(0f, 1f, 0f);
        animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
    }

    /// <summary>A clip moving Arm's local x from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Slide(string name, float from, float to, float length = 1f, bool loop = false) =>
        new AnimationClip(name) { loop = loop }.SetCurve("Arm", ClipChannel.PositionX, AnimationCurve.Linear(0f, from, length, to));

    public void Frames(int count, float dt = 0.01f) => loop.Run(count, dt);
}
