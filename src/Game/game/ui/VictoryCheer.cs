using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.UI;

/// <summary>
/// The small victory moment: as the Win menu opens, the monster turns to the camera, throws its
/// arms up and hops twice on the spot while the bracket slides in.
/// </summary>
public class VictoryCheer : BraskBehaviour
{
    public const float TurnSeconds = 0.3f, HopHeight = 1.1f, HopSeconds = 0.9f;

    public override void OnEnable()
    {
        base.OnEnable();
        var p = player;
        var c = cam;
        if (game?.state != Game.States.Win || p == null || c == null || c.braskCamera == null) return;
        var t = p.transform;
        var toCamera = c.braskCamera.transform.position - t.position;
        toCamera.Y = 0f;
        if (toCamera.LengthSquared() > 1e-6f)
            t.TweenRotation(new Vector3(0f, MathF.Atan2(toCamera.X, toCamera.Z) * Mathf.Rad2Deg, 0f), TurnSeconds);
        p.attack.TriggerRangedAttack();
        t.TweenJump(t.position, HopHeight, 2, HopSeconds).SetDelay(TurnSeconds);
    }
}
