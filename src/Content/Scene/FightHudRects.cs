using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;

namespace MonsterArena.Content.Scene;

/// <summary>
/// What of the screen the fight's own furniture covers, as its parts are laid out now: the two
/// hit-point bars, the spell buttons, the stick's ring and the advertising banner. The fight camera
/// keeps the monster clear of them, and the view check measures against the very same rectangles.
/// </summary>
/// <remarks>Rectangles in screen pixels, top-left origin, as the last UI layout left them; a part that is hidden covers nothing.</remarks>
public sealed class FightHudRects
{
    readonly RectTransform[] _parts;

    public FightHudRects(MenuFighting hud, GameObject? stick)
    {
        var parts = new List<RectTransform>();
        void Add(Component? c)
        {
            if (c != null && c.gameObject.GetComponent<RectTransform>() is { } rt) parts.Add(rt);
        }
        Add(hud.sHP);
        Add(hud.sEnemyHP);
        foreach (var spell in hud.GetComponentsInChildren<UISpell>()) Add(spell);
        if (stick != null && stick.transform.Find("Joystick/Ring") is { } ring) Add(ring);
        _parts = parts.ToArray();
    }

    /// <summary>The rectangles covered now, written into <paramref name="into"/> (cleared first).</summary>
    public void Collect(List<Rect> into)
    {
        into.Clear();
        foreach (var rt in _parts)
            if (rt != null && rt.gameObject.activeInHierarchy) into.Add(rt.screenBounds);
        if (BraskManager.instance?.adsManager?.iBanner is { } banner && banner.gameObject.activeInHierarchy)
            into.Add(banner.rectTransform.screenBounds);
    }
}
