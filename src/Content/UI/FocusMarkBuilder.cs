using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The mark of the keyboard's and gamepad's focus: a thick golden ring with a soft cream glow
/// inside, rounded like the control it sits on, on a canvas of its own so it draws over whichever
/// menu or panel holds the focus.
/// </summary>
public static class FocusMarkBuilder
{
    public static FocusMark Build()
    {
        var root = new GameObject("FocusMark");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().referenceResolution = ReferenceScreen.size;
        var rt = RectTransform.Create("Mark", root.transform);
        var ring = rt.gameObject.AddComponent<Image>();
        ring.color = new Color(Cream.r, Cream.g, Cream.b, 0.16f);
        ring.outlineWidth = 12f;
        ring.outlineColor = Sun;
        ring.raycastTarget = false;
        ring.enabled = false;
        var mark = rt.gameObject.AddComponent<FocusMark>();
        mark.outset = 5f; // mostly over the control's own edge: menus set their controls close
        return mark;
    }
}
