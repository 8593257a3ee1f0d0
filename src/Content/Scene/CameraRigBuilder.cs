using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Scene;

/// <summary>
/// The game's camera rig as the scene holds it: the brain on the main camera, and three virtual
/// cameras under "Cameras": the selection view that frames the monster on the menus, the fight
/// camera with its framing body and noise, and the top view of arenas without a boss.
/// </summary>
/// <remarks>
/// The arena retargets the fight camera when a fight opens (the monster's duel point, the boss);
/// until then every camera follows a focus point at the monster's chest, so each one is already in
/// place when it goes live and the brain's blend runs between two settled views.
/// </remarks>
public static class CameraRigBuilder
{
    /// <summary>How long the walk from one view to the next takes: the menus to the fight is a glide, not a cut.</summary>
    public const float BlendTime = 1.2f;
    /// <summary>Height of the point the cameras frame, above the monster's feet.</summary>
    public const float FocusHeight = 1.3f;

    /// <summary>The fight camera's lag per axis (x across, y up, z along the view), seconds; zeroed on Home.</summary>
    public static readonly Vector3 FightDamping = new(0.45f, 0.45f, 0.6f);
    /// <summary>The distance the player sets before a fight; the fight camera starts there.</summary>
    public const float FightDistance = 18f;
    const float FightPitch = 48f;

    /// <summary>The selection view: close, slightly from above, the monster in the upper half of the screen.</summary>
    public const float SelectionDistance = 10.5f;
    public const float SelectionScreenY = 0.46f;
    const float SelectionPitch = 12f;

    const float TopViewPitch = 72f, TopViewDistance = 30f;
    const float FieldOfView = 55f;

    /// <summary>Puts the brain and <see cref="Cam"/> on <paramref name="mainCamera"/> and builds the three views around <paramref name="player"/>.</summary>
    public static Cam Build(Camera mainCamera, Transform player)
    {
        var brain = mainCamera.gameObject.AddComponent<CameraBrain>();
        brain.blendTime = BlendTime;
        brain.blendStyle = BlendStyle.EaseInOut;

        var focus = new GameObject("CameraFocus", player).transform;
        focus.localPosition = new Vector3(0f, FocusHeight, 0f);

        var cameras = new GameObject("Cameras").transform;
        // the monster faces the menus' camera, its back to the arena the fight camera looks into
        var selection = View("CM Selection", cameras, 10, SelectionPitch, focus, SelectionDistance, Vector3.Zero);
        selection.body!.screenY = SelectionScreenY;
        var fight = View("CM Player", cameras, 1, FightPitch, focus, FightDistance, FightDamping);
        fight.gameObject.AddComponent<CameraNoise>(); // silent until a shake: Cam zeroes its gain
        // turns toward the boss about the vertical only: a three-quarter view however close the two stand
        var composer = fight.gameObject.AddComponent<AimComposer>();
        composer.pitch = FightPitch;
        composer.holdDistance = 3f;
        composer.turnDamping = 0.7f;
        fight.body!.dampsTarget = true;
        var topView = View("CM TopView", cameras, 1, TopViewPitch, focus, TopViewDistance, FightDamping);

        var cam = mainCamera.gameObject.AddComponent<Cam>();
        cam.braskCamera = mainCamera;
        cam.vcam = fight;
        cam.vcamSelection = selection;
        cam.vcamTopView = topView;
        return cam;
    }

    static VirtualCamera View(string name, Transform parent, int priority, float pitch, Transform follow, float distance, Vector3 damping)
    {
        var go = new GameObject(name, parent);
        go.transform.rotation = Rotation.Euler(pitch, 0f, 0f);
        var v = go.AddComponent<VirtualCamera>();
        v.priority = priority;
        v.fieldOfView = FieldOfView;
        v.follow = follow;
        var body = go.AddComponent<FramingBody>();
        body.cameraDistance = distance;
        body.damping = damping;
        return v;
    }
}
