using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Parts;

/// <summary>
/// A pair of arms. One bone of their rig is pinned to the torso's arms slot after every frame's
/// animation; while selected in the part-selection state they slide along the torso's centre line.
/// </summary>
public class Arms : AnimatedMember
{
    /// <summary>Local position of the arms copy under the torso's arms slot.</summary>
    public Vector3 offset;
    /// <summary>Euler angles (degrees) of the pinned bone relative to the player's facing.</summary>
    public Vector3 lastSpineRot;
    /// <summary>Where the pinned bone is held; the assembly sets it to the torso's arms slot.</summary>
    public Transform? lastSpineSlot;
    /// <summary>The bone of the rig pinned to <see cref="lastSpineSlot"/>.</summary>
    public Transform? lastSpine;
    /// <summary>The arms follow the pointer; set by the scene's press and release events.</summary>
    public bool selected;

    /// <summary>Layer mask of the pointer ray: torsos only.</summary>
    int _myLayer => 1 << GameLayers.Torso;

    public Arms() : base(MemberType.Arms) { }

    public override void Awake()
    {
        base.Awake();
        memberType = MemberType.Arms;
    }

    public void OnSelected() => selected = true;
    public void OnDeselect() => selected = false;

    /// <summary>Moves the torso's arms slot to the pointer's height and depth, keeping the torso's x.</summary>
    public override void Update()
    {
        if (!selected || game.state != Game.States.Playing) return;
        if (!PointerRay.Cast(cam.braskCamera, _myLayer, out var hit)) return;
        var torso = hit.collider.GetComponent<Torso>();
        if (torso == null) return;
        torso.defaultArmsPos.position = new Vector3(torso.transform.position.X, hit.point.Y, hit.point.Z);
    }

    /// <summary>
    /// Runs after the animators: holds the pinned bone on the torso's slot and turns it with the
    /// player, overriding what this frame's animation did to it.
    /// </summary>
    public override void LateUpdate()
    {
        if (lastSpine is null || lastSpineSlot is null) return; // a rig without a pinned bone
        lastSpine.position = lastSpineSlot.position;
        lastSpine.eulerAngles = lastSpineRot + player.transform.eulerAngles;
    }
}
