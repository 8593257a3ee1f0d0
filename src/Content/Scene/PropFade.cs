using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Content.Scene;

/// <summary>
/// Fades out a prop (a tree, a pillar, a rock of the decor) while it stands between the camera and
/// the monster, and back in once it no longer does: the monster is never hidden behind the decor.
/// </summary>
/// <remarks>
/// A prop blocks when the line from the camera to the monster's middle or to its head crosses its
/// bounds, shrunk by a tenth (the bounds of round shapes are generous). A prop fades on a copy of
/// its own material, made the first time it blocks, so the decor's shared materials stay as they are;
/// the copy draws see-through only while faded.
/// </remarks>
public sealed class PropFade : Behaviour
{
    /// <summary>How see-through a blocking prop gets (its alpha).</summary>
    public const float FadedAlpha = 0.25f;
    /// <summary>Seconds a fade in or out takes.</summary>
    public const float FadeSeconds = 0.15f;
    static readonly Vector3 s_middle = new(0f, 1.3f, 0f), s_head = new(0f, 2.6f, 0f);

    [NonSerialized] Transform? _decorOf;
    [NonSerialized] Renderer[] _props = Array.Empty<Renderer>();
    [NonSerialized] readonly Dictionary<Renderer, (Material material, Color colour, float alpha)> _fading = new();
    [NonSerialized] readonly List<Renderer> _done = new();

    public override void LateUpdate()
    {
        var game = BraskBehaviour.GAME;
        var player = BraskBehaviour.PLAYER;
        var decor = game?.map?.decorsPoint;
        if (decor != _decorOf)
        {
            _decorOf = decor;
            _props = decor != null ? decor.GetComponentsInChildren<Renderer>() : Array.Empty<Renderer>();
            _fading.Clear();
        }
        if (player == null || _props.Length == 0) return;
        bool fighting = game!.state == Game.States.Fighting;
        var eye = transform.position;
        var middle = player.transform.position + s_middle;
        var head = player.transform.position + s_head;
        float step = Time.unscaledDeltaTime / FadeSeconds * (1f - FadedAlpha);
        foreach (var r in _props)
        {
            if (r == null || !r.gameObject.activeInHierarchy) continue;
            var b = r.bounds;
            bool blocks = fighting && (b.CrossedBy(eye, middle, 0.9f) || b.CrossedBy(eye, head, 0.9f));
            if (!blocks && !_fading.ContainsKey(r)) continue;
            if (!_fading.TryGetValue(r, out var f))
            {
                var own = r.material;
                f = (own, own.color, 1f);
            }
            f.alpha = Math.Clamp(f.alpha + (blocks ? -step : step), FadedAlpha, 1f);
            f.material.color = new Color(f.colour.r, f.colour.g, f.colour.b, f.colour.a * f.alpha);
            f.material.blendMode = f.alpha < 1f ? BlendMode.Transparent : BlendMode.Opaque;
            if (f.alpha >= 1f) _done.Add(r);
            _fading[r] = f;
        }
        foreach (var r in _done) _fading.Remove(r);
        _done.Clear();
    }
}
