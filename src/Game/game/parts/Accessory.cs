using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Physics;

namespace MonsterArena.Parts;

/// <summary>A decoration dragged over the surface of any body part while parts are chosen.</summary>
public class Accessory : BraskBehaviour
{
    /// <summary>Where the first child looks: far behind the accessory, along world back.</summary>
    static readonly Vector3 s_back = new(0f, 0f, -50f);

    /// <summary>The accessory follows the pointer; set by the scene's press and release events.</summary>
    public bool selected;

    public void OnSelected() => selected = true;
    public void OnDeselect() => selected = false;

    /// <summary>Sticks the accessory to the body part under the pointer, standing on its surface.</summary>
    public override void Update()
    {
        if (!selected || game.state != Game.States.Playing) return;
        if (!PointerRay.Cast(cam.braskCamera, Physics.DefaultRaycastLayers, out var hit)) return;
        if (hit.collider.GetComponent<Member>() == null) return;
        var t = transform;
        t.position = hit.point;
        t.LookAt(hit.point + hit.normal);
        var euler = t.localEulerAngles;
        euler.X += 90f;
        t.localEulerAngles = euler;
        if (t.childCount > 0) t.GetChild(0).LookAt(t.position + s_back);
    }
}
