using MonsterArena.Engine.Raylib.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// The window side of the UI, added with one line where the backend is built: loads the fonts,
/// makes text measure with them, feeds the devices into the input state (<see cref="RaylibInput"/>)
/// and draws the canvases as a screen layer. Shutdown unloads the fonts.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "an engine system lives as long as its loop, whose Shutdown releases the fonts and the layer")]
public sealed class RaylibUi : EngineSystem
{
    UiFonts? _fonts;
    CanvasLayer? _layer;
    static readonly UiTextures.Resolver s_engineTextures = ResolveEngineTexture;

    protected internal override void Install()
    {
        _fonts = new UiFonts();
        TextMeasure.current = _fonts;
        loop.GetSystem<RaylibInput>();
        _layer = new CanvasLayer(loop.GetSystem<CanvasSystem>(), _fonts);
        ScreenLayers.Add(_layer);
        UiTextures.Register(s_engineTextures);
    }

    /// <summary>The layer that draws the canvases (its batch count feeds the debug overlay).</summary>
    public CanvasLayer? layer => _layer;

    protected internal override void Run(LoopPhase phase) { }

    /// <summary>The renderer's textures and render textures (a render texture's rows run bottom-up).</summary>
    static bool ResolveEngineTexture(Scene.Asset asset, out UiTexture texture)
    {
        texture = default;
        if (asset is not Engine.Rendering.Texture t) return false;
        var gpu = MonsterArena.Engine.Raylib.Rendering.RaylibTextures.Get(t, out bool flipY);
        texture = new UiTexture(gpu.Id, t.width, t.height, flipY, t.version);
        return gpu.Id != 0;
    }

    protected internal override void Shutdown()
    {
        if (_layer != null) ScreenLayers.Remove(_layer);
        _layer?.Dispose();
        UiTextures.Unregister(s_engineTextures);
        if (ReferenceEquals(TextMeasure.current, _fonts)) TextMeasure.current = ApproximateTextMeasurer.instance;
        _fonts?.Dispose();
        _fonts = null;
    }
}
