using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Content.Art;
using MonsterArena.Content.UI;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.Content.Player;

/// <summary>
/// The player's monster as the scene holds it: the actor, its assembly, stats and attack, an
/// upright rigid body with a capsule tagged "Player", the point the fight camera follows, and the
/// on-screen joystick over the lower left of the screen.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";
    /// <summary>Height of the duel point the fight camera follows, above the monster's feet.</summary>
    public const float DuelPointHeight = 1.3f;
    /// <summary>The stick's touch area: the lower left of the reference screen.</summary>
    public static readonly Vector2 StickArea = new(620f, 1000f);
    const float RingSize = 330f, KnobSize = 140f;

    /// <summary>
    /// Builds the monster; the joystick canvas goes under the fight HUD <paramref name="hud"/>, a
    /// menu under the game object, so the stick leaves the screen with the HUD when a fight ends.
    /// </summary>
    public static Combat.Player Build(Transform hud)
    {
        var go = new GameObject("Player") { tag = PlayerTag };
        var player = go.AddComponent<Combat.Player>();
        go.AddComponent<PlayerCharacteristics>();
        go.AddComponent<PlayerPart>();
        go.AddComponent<PlayerAttack>();

        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true; // only the walk turns it, never a bump
        rb.interpolation = RigidbodyInterpolation.Interpolate; // drawn smoothly between physics steps
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.9f;
        capsule.height = 2.8f;
        capsule.center = new Vector3(0f, 1.4f, 0f);

        var duel = new GameObject("LookAtDuel", go.transform).transform;
        duel.localPosition = new Vector3(0f, DuelPointHeight, 0f);
        player.lookAtDuel = duel;
        player.joystickCanvas = JoystickCanvas(hud);
        Props.Shadow(go, 1.2f);
        return player;
    }

    /// <summary>The stick: an invisible touch area in the lower left, with a ring and knob that appear where the finger goes down.</summary>
    static GameObject JoystickCanvas(Transform hud)
    {
        var root = MenuKit.Stretched("JoystickCanvas", hud);
        root.transform.SetAsFirstSibling(); // under the HUD's own parts: its buttons take their presses first
        var area = RectTransform.Create("Joystick", root.transform);
        area.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, StickArea);
        area.gameObject.AddComponent<Image>().color = Color.clear; // takes the finger, draws nothing
        var ring = MenuKit.Placed("Ring", area, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(RingSize, RingSize));
        var ringImage = MenuKit.Panel(ring, new Color(1f, 1f, 1f, 0.22f), new Color(1f, 1f, 1f, 0.12f), RingSize * 0.5f, 8f);
        ringImage.outlineColor = new Color(1f, 1f, 1f, 0.6f);
        ringImage.raycastTarget = false;
        var knob = MenuKit.Placed("Knob", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(KnobSize, KnobSize));
        MenuKit.Panel(knob, Color.white, new Color(0.84f, 0.82f, 0.9f), KnobSize * 0.5f, 8f).raycastTarget = false;
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = ring;
        stick.handle = knob;
        return root.gameObject;
    }
}
