using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// What the bot sees of the UI: where a control's centre is on screen and whether a press there
/// would reach it, that is, whether it is shown, takes presses and is the topmost thing under
/// that point (no loading veil, advertisement or panel over it).
/// </summary>
sealed class BotScreen(CanvasSystem canvas)
{
    /// <summary>The centre of <paramref name="rect"/> on screen, as of the last layout.</summary>
    public static Vector2 Centre(RectTransform rect) => rect.screenBounds.center;

    /// <summary>Whether a press at the centre of <paramref name="button"/> would click it now.</summary>
    public bool CanPress(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        return Reaches(button.transform, Centre(button.rectTransform));
    }

    /// <summary>Whether the topmost UI element at <paramref name="screen"/> lies on <paramref name="target"/> or under it.</summary>
    public bool Reaches(Transform target, Vector2 screen)
    {
        var hit = canvas.Raycast(screen);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (ReferenceEquals(t, target)) return true;
        return false;
    }
}
