/*
 * Checks how a selected part follows the pointer over the monster and where the arms' pinned bone
 * ends up. The pointer tests select a part, aim at a spot on the torso through PointAt, which also
 * runs one frame, and then compare world positions. OnTorsoFront supplies the spots and relies on
 * the box size and camera direction set in PartsFixture. Dragging needs both a selection and the
 * Playing state, so tests set the state before they point.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Parts;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.Parts;

public class PlacementTests
{
    /// <summary>Puts the pointer over a world point and runs a frame.</summary>
    static void PointAt(PartsFixture p, Vector3 world)
    {
        // The pointer lives in screen space, so the world point is projected through the same
        // camera. The frame that follows lets the game react to the new position; without it the
        // asserts would read the old one.
        var screen = p.camera.WorldToScreenPoint(world);
        p.f.loop.GetSystem<InputSystem>().state.SetPointer(new Vector2(screen.X, screen.Y));
        p.Frame();
    }

    /// <summary>A point on the torso's face toward the camera, off its centre.</summary>
    static Vector3 OnTorsoFront(PartsFixture p, float dx, float dy)
    {
        var c = p.part.actualTorso!.transform.position;
        // Half of the torso's box of side 2 lies in front of its centre, hence the 1. Keep dx and
        // dy within 1 either way, or the point misses the face.
        return new Vector3(c.X + dx, c.Y + dy, c.Z - 1f);
    }

    [Fact]
    public void A_selected_head_moves_the_head_slot_to_the_point_on_a_torso_and_ignores_other_layers()
    {
        var p = PartsFixture.Create();
        p.game.state = States.Playing;
        var head = p.part.actualHead!;
        head.OnSelected();
        var target = OnTorsoFront(p, 0.4f, 0.3f);
        PointAt(p, target);
        Assert.True(Vector3.Distance(target, p.part.actualTorso!.defaultHeadPos.position) < 1e-3f);
        // The head has to arrive with its slot, so both are measured against the same target.
        Assert.True(Vector3.Distance(target, head.transform.position) < 1e-3f);

        // The collider stays where it was and just its layer changes. The next point differs from
        // the first one, so a slot that still followed would be seen to move.
        p.part.actualTorso.gameObject.layer = 0;
        var before = p.part.actualTorso.defaultHeadPos.position;
        PointAt(p, OnTorsoFront(p, -0.5f, -0.2f));
        Assert.Equal(before, p.part.actualTorso.defaultHeadPos.position);
    }

    [Fact]
    public void A_head_follows_only_while_selected_and_in_Playing()
    {
        var p = PartsFixture.Create();
        var slot = p.part.actualTorso!.defaultHeadPos;
        var start = slot.position;
        p.game.state = States.Playing;
        PointAt(p, OnTorsoFront(p, 0.4f, 0.3f)); // not selected
        Assert.Equal(start, slot.position);
        p.part.actualHead!.OnSelected();
        p.game.state = States.Fighting;
        PointAt(p, OnTorsoFront(p, 0.4f, 0.3f));
        Assert.Equal(start, slot.position);
        p.game.state = States.Lose;
        p.game.state = States.Home;
        p.game.state = States.Playing;
        // The state is Playing again but no frame has run since, so the head has had no chance to
        // follow. The last check thus depends on the selection alone.
        p.part.actualHead!.OnDeselect();
        PointAt(p, OnTorsoFront(p, 0.4f, 0.3f));
        Assert.Equal(start, slot.position);
    }

    [Fact]
    public void Dragged_arms_keep_the_torsos_x_whatever_the_pointers_x()
    {
        var p = PartsFixture.Create();
        p.game.state = States.Playing;
        p.part.actualArms!.OnSelected();
        var torso = p.part.actualTorso!;
        // The 0.7 sideways is what the arms must ignore: their slot takes Y and Z from this point
        // but X from the torso.
        var target = OnTorsoFront(p, 0.7f, -0.3f);
        PointAt(p, target);
        var slot = torso.defaultArmsPos.position;
        Assert.Equal(torso.transform.position.X, slot.X, 4);
        Assert.Equal(target.Y, slot.Y, 3);
        Assert.Equal(target.Z, slot.Z, 3);
    }

    [Fact]
    public void The_pinned_arms_bone_sits_on_the_slot_and_turns_with_the_player()
    {
        var p = PartsFixture.Create();
        p.f.player.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        p.Frame();
        var arms = p.part.actualArms!;
        Assert.True(Vector3.Distance(arms.lastSpineSlot!.position, arms.lastSpine!.position) < 1e-4f);
        var euler = arms.lastSpine.eulerAngles;
        // The 90 comes from the player's turn and the 10 from lastSpineRot in ArmsTemplate, so the
        // bone combines the two.
        Assert.Equal(90f, euler.Y, 2);
        Assert.Equal(10f, euler.Z, 2);
    }

    [Fact]
    public void An_accessory_sticks_to_a_body_part_and_stays_put_over_the_background()
    {
        var p = PartsFixture.Create(configure: f =>
        {
            var a = new MonsterArena.Engine.Scene.GameObject("Accessory").AddComponent<Accessory>();
            _ = new MonsterArena.Engine.Scene.GameObject("Feather", a.transform);
        });
        p.game.state = States.Playing;
        // The object was created inside the configure callback, so it is fetched by name here.
        var accessory = MonsterArena.Engine.Scene.GameObject.Find("Accessory")!.GetComponent<Accessory>()!;
        accessory.OnSelected();
        var target = OnTorsoFront(p, 0.2f, 0.5f);
        PointAt(p, target);
        Assert.True(Vector3.Distance(target, accessory.transform.position) < 1e-3f);
        // It stands on the surface: its up axis along the face's normal (toward the camera, -Z).
        Assert.True(Vector3.Distance(-Vector3.UnitZ, accessory.transform.up) < 1e-3f, accessory.transform.up.ToString());

        // At 30 to the side the pointer is off the torso, so the accessory must keep its last spot
        // and not jump to the background.
        PointAt(p, target + new Vector3(30f, 0f, 0f)); // nothing there
        Assert.True(Vector3.Distance(target, accessory.transform.position) < 1e-3f);
    }
}
