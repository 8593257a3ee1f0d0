using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Parts;

/// <summary>A head. While selected in the part-selection state it follows the pointer over the torso.</summary>
public class Head : Member
{
    /// <summary>Default attachment point of an accessory; nothing reads it.</summary>
    public Transform? accessoryDefaultSlot;
    /// <summary>The head follows the pointer; set by the scene's press and release events.</summary>
    public bool selected;

    /// <summary>Layer mask of the pointer ray: torsos only.</summary>
    int _myLayer => 1 << GameLayers.Torso;

    public Head() : base(MemberType.Head) { }

    public void OnSelected() => selected = true;
    public void OnDeselect() => selected = false;

    /// <summary>Moves the torso's head slot (and so this head) to the point under the pointer.</summary>
    public override void Update()
    {
        if (!selected || game.state != Game.States.Playing) return;
        if (!PointerRay.Cast(cam.braskCamera, _myLayer, out var hit)) return;
        var torso = hit.collider.GetComponent<Torso>();
        if (torso == null) return;
        torso.defaultHeadPos.position = hit.point;
    }
}
