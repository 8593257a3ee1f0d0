using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI.Layout;

/// <summary>
/// Follows the window's shape: sets the canvas scaler's match as the settings panel does (0.69 when
/// the screen is wider than high, else 0: portrait follows the width) and re-arranges every menu
/// when the size changes.
/// </summary>
/// <remarks>
/// Runs in the late update, before the frame's UI layout; the camera framing asks it first too
/// (<see cref="Refresh"/>), so both always see the same arrangement. Nothing happens in a frame
/// whose size did not change.
/// </remarks>
public sealed class ScreenShapeLayout : Behaviour
{
    /// <summary>The match of a landscape screen: mostly the height, so the parts keep their size.</summary>
    public const float LandscapeMatch = 0.69f;

    public CanvasScaler scaler = null!;
    /// <summary>Every menu's layout; the first active one gives the view.</summary>
    public MenuLayout[] layouts = Array.Empty<MenuLayout>();

    [NonSerialized] int _width, _height;

    /// <summary>The canvas's size in units, as of the last arrangement.</summary>
    [NonSerialized] public Vector2 canvasSize;

    public override void LateUpdate() => Refresh();

    /// <summary>Re-arranges the menus if the screen's size changed since the last call.</summary>
    public void Refresh()
    {
        int w = Screen.width, h = Screen.height;
        if (w <= 0 || h <= 0 || (w == _width && h == _height)) return;
        _width = w;
        _height = h;
        scaler.matchWidthOrHeight = w > h ? LandscapeMatch : 0f;
        float scale = scaler.ScaleFor(w, h);
        canvasSize = new Vector2(w / scale, h / scale);
        // the side panel keeps the width of the portrait layout the menus were drawn for
        float panel = scaler.referenceResolution.X;
        foreach (var layout in layouts) layout.Arrange(canvasSize, panel);
    }

    /// <summary>The free 3D view of the menu on screen, as fractions of the screen; the whole screen when none shows.</summary>
    public Rect activeView
    {
        get
        {
            foreach (var layout in layouts)
                if (layout.gameObject.activeInHierarchy) return layout.viewOnScreen;
            return new Rect(0f, 0f, 1f, 1f);
        }
    }
}
