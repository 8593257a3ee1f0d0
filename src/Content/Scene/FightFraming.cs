using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.Scene;

/// <summary>
/// The fight camera's composition: the camera still follows the monster's duel point and aims at
/// the boss, and this component decides where on screen the monster stands, how steeply the camera
/// looks down and how far back it stays, so that the monster is always inside the part of the screen
/// the HUD, the stick and the spell buttons leave free and a big boss's head stays below the bars.
/// </summary>
/// <remarks>
/// The monster's duel point sits in the middle of the free rectangle's width, low in it, with room
/// for its own height: the boss, looked at over its shoulder, fills the rest above. The camera backs
/// off beyond the player's fight distance only while a boss's top would reach the bars, and in a
/// crowd arena while the crowd close around the monster would leave the free rectangle; it never
/// goes past <see cref="MaxDistance"/>. The pitch is a three-quarter view on every window shape.
/// </remarks>
public sealed class FightFraming : Behaviour
{
    /// <summary>The camera's pitch on an upright, a square and a wide window (degrees below the horizon).</summary>
    public const float PortraitPitch = 42f, SquarePitch = 38f, LandscapePitch = 34f;
    /// <summary>The farthest the camera backs off for a big boss or a crowd.</summary>
    public const float MaxDistance = 48f;
    /// <summary>World units around the monster's duel point that must stay in the free rectangle (its arms, horns and feet).</summary>
    public const float MonsterRadius = 2.2f;
    /// <summary>Where across the free rectangle the monster's duel point goes, from its left: a little off the middle, so the boss it faces stands beside it rather than hidden behind it, and the two are heard apart.</summary>
    public const float MonsterAcross = 0.42f;
    /// <summary>Where in the free rectangle's height the monster's duel point goes, from its top.</summary>
    public const float MonsterHeight = 0.68f;
    /// <summary>Minions this close to the monster are the crowd the camera keeps in view.</summary>
    public const float CrowdRadius = 12f;
    /// <summary>Screen pixels kept clear inside the free rectangle's edges, per 1000 pixels of screen height.</summary>
    const float MarginPerMille = 30f;

    public VirtualCamera fight = null!;
    public FightHudRects hud = null!;

    [NonSerialized] readonly List<Rect> _covered = new();
    [NonSerialized] readonly List<Rect> _lastCovered = new();
    [NonSerialized] Rect _safe;
    [NonSerialized] Renderer[] _bossRenderers = Array.Empty<Renderer>();
    [NonSerialized] Transform? _boss;

    /// <summary>True while a fight is on and this component composes the fight camera.</summary>
    public bool isFraming { get; private set; }
    /// <summary>The free rectangle the monster is kept in, in screen pixels (top-left origin).</summary>
    public Rect safeArea => _safe;

    public override void LateUpdate()
    {
        var game = BraskBehaviour.GAME;
        var body = fight.body;
        var aim = fight.composer;
        isFraming = game != null && game.state == Game.States.Fighting && body != null;
        if (!isFraming) return;
        int w = Screen.width, h = Screen.height;
        if (w <= 0 || h <= 0) return;
        hud.Collect(_covered);
        if (!Same(_covered, _lastCovered))
        {
            _lastCovered.Clear();
            _lastCovered.AddRange(_covered);
            _safe = SafeArea.Largest(w, h, _covered);
        }
        float aspect = w / (float)h;
        if (aim != null) aim.pitch = aspect < 0.8f ? PortraitPitch : aspect <= 1.25f ? SquarePitch : LandscapePitch;

        float margin = MarginPerMille * h / 1000f;
        float tan = MathF.Tan(fight.fieldOfView * Mathf.Deg2Rad * 0.5f);
        float d = body!.effectiveDistance;
        float half = MonsterRadius / (2f * d * tan) * h; // the monster's half height on screen, pixels
        body.screenX = (_safe.x + _safe.width * MonsterAcross) / w;
        // low in the free rectangle, the boss above; never so low that the box or a lag could leave it
        body.screenY = Math.Clamp(_safe.yMin + _safe.height * MonsterHeight, _safe.yMin + margin + half, MathF.Max(_safe.yMin + margin + half, _safe.yMax - margin - half)) / h;
        body.distanceFloor = NeededDistance(game!, body, aspect, margin);
    }

    /// <summary>The least distance from which the boss's top and the crowd near the monster show inside the free rectangle.</summary>
    float NeededDistance(Game game, FramingBody body, float aspect, float margin)
    {
        var map = game.map;
        var follow = fight.follow;
        if (map == null || follow == null) return 0f;
        float near = body.cameraDistance;
        if (Fits(map, body, follow.position, aspect, margin, near)) return 0f;
        float far = MaxDistance;
        if (!Fits(map, body, follow.position, aspect, margin, far)) return far;
        for (int i = 0; i < 8; i++)
        {
            float mid = (near + far) * 0.5f;
            if (Fits(map, body, follow.position, aspect, margin, mid)) far = mid;
            else near = mid;
        }
        return far;
    }

    bool Fits(Map map, FramingBody body, Vector3 duel, float aspect, float margin, float distance)
    {
        var rotation = fight.transform.rotation;
        var camera = body.Desired(duel, rotation, fight.fieldOfView, aspect, distance);
        var inverse = Quaternion.Conjugate(rotation);
        float tan = MathF.Tan(fight.fieldOfView * Mathf.Deg2Rad * 0.5f);
        int w = Screen.width, h = Screen.height;
        float top = _safe.yMin + margin;

        if (map.enemy is { dead: false } boss)
        {
            if (boss.transform != _boss)
            {
                _boss = boss.transform;
                _bossRenderers = boss.GetComponentsInChildren<Renderer>();
            }
            foreach (var r in _bossRenderers)
            {
                if (r == null || !r.enabled || !r.gameObject.activeInHierarchy) continue;
                var b = r.bounds;
                for (int c = 0; c < 4; c++)
                {
                    var corner = new Vector3((c & 1) == 0 ? b.min.X : b.max.X, b.max.Y, (c & 2) == 0 ? b.min.Z : b.max.Z);
                    if (ScreenY(corner, camera, inverse, tan, h) < top) return false;
                }
            }
        }
        if (map.isMinionMap && map._minionsParent is { } crowd)
        {
            for (int i = 0; i < crowd.childCount; i++)
            {
                var p = crowd.GetChild(i).position;
                if (Vector3.DistanceSquared(p, duel) > CrowdRadius * CrowdRadius) continue;
                var v = Vector3.Transform(p + Vector3.UnitY - camera, inverse);
                if (v.Z <= 0.1f) return false;
                float x = (v.X / (v.Z * tan * aspect) * 0.5f + 0.5f) * w, y = (0.5f - v.Y / (v.Z * tan) * 0.5f) * h;
                if (x < _safe.xMin || x > _safe.xMax || y < _safe.yMin || y > _safe.yMax) return false;
            }
        }
        return true;
    }

    static float ScreenY(Vector3 point, Vector3 camera, Quaternion inverse, float tan, int h)
    {
        var v = Vector3.Transform(point - camera, inverse);
        if (v.Z <= 0.1f) return float.NegativeInfinity;
        return (0.5f - v.Y / (v.Z * tan) * 0.5f) * h;
    }

    static bool Same(List<Rect> a, List<Rect> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i].x != b[i].x || a[i].y != b[i].y || a[i].width != b[i].width || a[i].height != b[i].height) return false;
        return true;
    }
}
