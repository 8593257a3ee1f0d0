using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI;

/// <summary>
/// The menu kit's pieces placed at a fixed anchor, for the framework's overlays (settings panel,
/// advertisements), which keep one layout on every screen shape.
/// </summary>
public static class PanelKit
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Button BigButtonAt(Component parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, Color top, Color bottom, int fontSize)
    {
        var button = MenuKit.BigButton(parent, name, text, size, top, bottom, fontSize);
        RectTransform.Of(button).Place(anchor, Middle, position, size);
        return button;
    }

    public static Text TitleAt(Component parent, string name, Vector2 anchor, Vector2 position, int size, Color colour)
    {
        var title = MenuKit.Title(parent, name, "", size, colour);
        title.rectTransform.Place(anchor, Middle, position, MenuKit.TitleSize(size));
        return title;
    }

    /// <summary>The label on a button's face.</summary>
    public static Text LabelOf(Button button) => button.GetComponentInChildren<Text>()!;
}
