using MonsterArena.Engine.Raylib.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// The window side of the UI, added with one line where the backend is built: loads the fonts,
/// makes text measure with them, feeds the devices into the input state (<see cref="RaylibInput"/>)
/// and draws the canvases as a screen layer. Shutdown unloads the fonts.
/// </summary>
public sealed class RaylibUi : EngineSystem
{
    UiFonts? _fonts;
    CanvasLayer? _layer;

    protected internal override void Install()
    {
        _fonts = new UiFonts();
        TextMeasure.current = _fonts;
        loop.GetSystem<RaylibInput>();
        _layer = new CanvasLayer(loop.GetSystem<CanvasSystem>(), _fonts);
        ScreenLayers.Add(_layer);
    }

    /// <summary>The layer that draws the canvases (its batch count feeds the debug overlay).</summary>
    public CanvasLayer? layer => _layer;

    protected internal override void Run(LoopPhase phase) { }

    protected internal override void Shutdown()
    {
        if (_layer != null) ScreenLayers.Remove(_layer);
        if (ReferenceEquals(TextMeasure.current, _fonts)) TextMeasure.current = ApproximateTextMeasurer.instance;
        _fonts?.Dispose();
        _fonts = null;
    }
}
