using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Content.Scene;

/// <summary>
/// Places the menus' camera so that the monster shows inside the part of the screen the current
/// menu leaves free (<see cref="MenuLayout.viewOnScreen"/>): between the title and the buttons in
/// a column, left of the panel on a wide screen. No button ever covers the monster.
/// </summary>
/// <remarks>
/// It stands the selection view where the monster fits (that view's framing body is off, this
/// component is its body), and points the fight camera's framing at the middle of the free band,
/// so the Win and Lose screens, shown over the fight camera, keep the monster clear as well.
/// </remarks>
/// <remarks>
/// The camera keeps the angle it was built with and moves only: back until the monster's box fills
/// 70 % of the free band's height or width, whichever is tighter (never more than half the
/// screen's height), then sideways and up so the box's centre lands a little below the band's
/// centre, which leaves the arena in view above and behind the monster. The camera glides to a new place on real
/// time, so a change of menu or window size is a smooth move, not a cut.
/// </remarks>
public sealed class MonsterFraming : Behaviour
{
    /// <summary>How much of the free band's height the monster takes.</summary>
    public const float Fill = 0.7f;
    /// <summary>The most of the screen's height the monster ever takes.</summary>
    public const float MaxFill = 0.5f;
    /// <summary>How far below the band's centre the monster's centre sits, as a part of the band's height.</summary>
    public const float Drop = 0.08f;

    /// <summary>The menus' virtual camera, moved by this component.</summary>
    public VirtualCamera selection = null!;
    /// <summary>The fight camera, whose framing body is aimed at the free band.</summary>
    public VirtualCamera? fight;
    /// <summary>The fight's own composition: while it frames a fight, this component leaves the fight camera alone.</summary>
    public FightFraming? fightFraming;
    public ScreenShapeLayout shape = null!;
    /// <summary>The monster: its box is measured from this transform's position.</summary>
    public Transform target = null!;
    /// <summary>The box's centre above the target's position, in world units.</summary>
    public Vector3 boxCentre = new(0f, 1.3f, 0f);
    /// <summary>The box's width, height and depth: what must stay in view, arms, horns and feet included.</summary>
    public Vector3 boxSize = new(3f, 2.7f, 2.2f);
    /// <summary>How fast the camera reaches its place (per second).</summary>
    public float glide = 6f;

    [NonSerialized] bool _placed;

    public override void Start()
    {
        base.Start();
        var body = selection.body;
        if (body != null) body.enabled = false;
    }

    public override void LateUpdate()
    {
        shape.Refresh();
        if (target == null) return;
        var fightBody = fight != null ? fight.body : null;
        if (fightBody != null && (fightFraming == null || !fightFraming.isFraming))
        {
            var band = shape.activeView;
            fightBody.screenX = band.x + band.width * 0.5f;
            // The fight camera looks at the boss beyond the monster, so the monster can only show below the
            // middle of the screen: a band centred higher (a HUD heavier at the bottom than at the top) would
            // drive the camera down to the ground looking for it.
            fightBody.screenY = MathF.Max(band.y + band.height * (0.5f + Drop), 0.5f + Drop);
        }
        var goal = Goal();
        var t = selection.transform;
        if (!_placed) t.position = goal;
        else t.position = Vector3.Lerp(t.position, goal, 1f - MathF.Exp(-glide * Time.unscaledDeltaTime));
        _placed = true;
    }

    /// <summary>Where the camera frames the monster into the current menu's free view.</summary>
    /// <remarks>
    /// Solved on the box's eight corners as the camera really projects them (a box off the screen's
    /// centre, or near the camera, looks bigger than its middle slice): a few rounds of stepping back
    /// until the box fits, then sliding until its middle sits where it should.
    /// </remarks>
    public Vector3 Goal()
    {
        int w = Screen.width, h = Screen.height;
        float aspect = w > 0 && h > 0 ? w / (float)h : 1f;
        var band = shape.activeView;
        float tan = MathF.Tan(selection.fieldOfView * Mathf.Deg2Rad * 0.5f);
        // the room the box may take and where its middle goes, in -1..1 across the screen (y up)
        float roomH = 2f * MathF.Min(Fill * band.height, MaxFill);
        float roomW = 2f * Fill * band.width;
        float aimX = (band.x + band.width * 0.5f) * 2f - 1f;
        float aimY = 1f - (band.y + band.height * (0.5f + Drop)) * 2f;

        var rotation = selection.transform.rotation;
        var inverse = Quaternion.Conjugate(rotation);
        var centre = target.position + boxCentre;
        float distance = boxSize.Y / (tan * MathF.Max(roomH, 0.05f));
        var position = centre - Vector3.Transform(new Vector3(aimX * tan * aspect * distance, aimY * tan * distance, distance), rotation);
        for (int round = 0; round < 4; round++)
        {
            var (lo, hi) = Projected(position, inverse, centre, tan, aspect);
            float grow = MathF.Max((hi.Y - lo.Y) / MathF.Max(roomH, 0.01f), (hi.X - lo.X) / MathF.Max(roomW, 0.01f));
            float depth = Vector3.Transform(centre - position, inverse).Z;
            position -= Vector3.Transform(Vector3.UnitZ, rotation) * (depth * (grow - 1f));
            (lo, hi) = Projected(position, inverse, centre, tan, aspect);
            depth = Vector3.Transform(centre - position, inverse).Z;
            var miss = new Vector3(((lo.X + hi.X) * 0.5f - aimX) * tan * aspect * depth, ((lo.Y + hi.Y) * 0.5f - aimY) * tan * depth, 0f);
            position += Vector3.Transform(miss, rotation);
        }
        return position;
    }

    /// <summary>The box's corners seen from <paramref name="position"/>, as bounds in -1..1 screen units (y up).</summary>
    (Vector2 lo, Vector2 hi) Projected(Vector3 position, Quaternion inverse, Vector3 centre, float tan, float aspect)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        var half = boxSize * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var v = Vector3.Transform(corner - position, inverse);
            float z = MathF.Max(v.Z, 0.01f);
            var p = new Vector2(v.X / (z * tan * aspect), v.Y / (z * tan));
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return (lo, hi);
    }
}
