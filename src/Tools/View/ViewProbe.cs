using System.Numerics;
using MonsterArena.Combat;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Tools.View;

/// <summary>
/// Looks at one frame of a fight as the player sees it: the monster's box projected through the
/// real main camera, against the real HUD rectangles, the decor between the camera and the monster,
/// and the effects drawn over it.
/// </summary>
/// <remarks>
/// The box is the one the menus frame the monster by (3 wide, 2.7 high, 2.2 deep, its middle 1.3
/// above the feet). A prop blocks when the line from the camera to the box's middle or to its top
/// crosses the prop's bounds (shrunk by a tenth: bounds of round shapes are generous) while the
/// prop is drawn more than half opaque. Effects cover the monster when, on a grid of 5 × 5 points
/// over its box, more than half the points lie under effect particles in front of it whose
/// summed opacity passes 0.6 (a glow counts half: it lightens more than it hides).
/// </remarks>
internal sealed class ViewProbe
{
    static readonly Vector3 s_boxCentre = new(0f, 1.3f, 0f), s_boxHalf = new(1.5f, 1.35f, 1.1f);
    readonly List<Rect> _hud = new();
    Renderer[] _props = Array.Empty<Renderer>();
    Transform? _propsOf;
    readonly float[] _opacity = new float[25];

    /// <summary>What one frame shows of the monster.</summary>
    public readonly record struct Look(bool onScreen, bool clearOfHud, bool clearOfProps, bool underEffects);

    public Look Of(Game game, Player player, Camera camera, FightHudRects hud)
    {
        int w = camera.pixelWidth, h = camera.pixelHeight;
        var centre = player.transform.position + s_boxCentre;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        bool inFront = true;
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -s_boxHalf.X : s_boxHalf.X, (i & 2) == 0 ? -s_boxHalf.Y : s_boxHalf.Y, (i & 4) == 0 ? -s_boxHalf.Z : s_boxHalf.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= camera.nearClipPlane) inFront = false;
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        var box = Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
        bool onScreen = inFront && box.xMin >= 0f && box.yMin >= 0f && box.xMax <= w && box.yMax <= h;
        hud.Collect(_hud);
        bool clearOfHud = !SafeArea.Overlaps(box, _hud);
        var eye = camera.transform.position;
        bool clearOfProps = !Blocked(game, eye, centre) && !Blocked(game, eye, centre + new Vector3(0f, s_boxHalf.Y, 0f));
        bool underEffects = inFront && Covered(camera, box, Vector3.Distance(eye, centre));
        return new Look(onScreen, clearOfHud, clearOfProps, underEffects);
    }

    bool Blocked(Game game, Vector3 from, Vector3 to)
    {
        var decor = game.map?.decorsPoint;
        if (decor == null) return false;
        if (decor != _propsOf)
        {
            _propsOf = decor;
            _props = decor.GetComponentsInChildren<Renderer>();
        }
        foreach (var r in _props)
        {
            if (r == null || !r.enabled || !r.gameObject.activeInHierarchy) continue;
            var m = r.sharedMaterial;
            if (m != null && m.isTransparent && m.color.a < 0.5f) continue; // faded out of the way
            var b = r.bounds;
            if (b.CrossedBy(from, to, 0.9f)) return true;
        }
        return false;
    }

    bool Covered(Camera camera, Rect box, float depth)
    {
        Array.Clear(_opacity);
        var world = camera.gameObject.loop!.GetSystem<ParticleWorld>();
        float tan = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f);
        int h = camera.pixelHeight;
        foreach (var ps in world.systems)
        {
            if (ps == null || !ps.gameObject.activeInHierarchy || ps.particleCount == 0) continue;
            if (!camera.Draws(ps)) continue;
            float weight = ps.material is { blendMode: BlendMode.Additive } ? 0.5f : 1f;
            bool local = ps.main.simulationSpace == SimulationSpace.Local;
            foreach (ref readonly var p in ps.particles)
            {
                var at = local ? ps.transform.TransformPoint(p.position) : p.position;
                var s = camera.WorldToScreenPoint(at);
                if (s.Z <= camera.nearClipPlane || s.Z >= depth) continue;
                float radius = ps.SizeOf(p) * 0.5f / (s.Z * tan) * h * 0.5f;
                float alpha = Math.Clamp(ps.ColorOf(p).a * weight, 0f, 1f);
                if (alpha <= 0.01f || radius < 0.5f) continue;
                for (int k = 0; k < 25; k++)
                {
                    float x = box.xMin + box.width * (k % 5 + 0.5f) / 5f, y = box.yMin + box.height * (k / 5 + 0.5f) / 5f;
                    float dx = x - s.X, dy = y - s.Y;
                    if (dx * dx + dy * dy <= radius * radius) _opacity[k] = 1f - (1f - _opacity[k]) * (1f - alpha);
                }
            }
        }
        int under = 0;
        for (int k = 0; k < 25; k++) if (_opacity[k] > 0.6f) under++;
        return under > 12;
    }
}
