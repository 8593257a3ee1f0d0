using System.Numerics;

namespace MonsterArena.Engine.UI;

/// <summary>
/// The loop's text entry service: opens the <see cref="TextEntryOverlay"/> and knows the one open
/// now, so two loops (tests run in parallel) never see each other's entry. Game code goes through
/// <see cref="TextEntryOverlay.Open"/> and <see cref="TextEntryOverlay.current"/>; engine code gets
/// it with <c>loop.GetSystem&lt;TextEntrySystem&gt;()</c>.
/// </summary>
/// <remarks>No frame work: the open entry reads its keys in its own Update. Main loop only.</remarks>
public sealed class TextEntrySystem : EngineSystem
{
    TextEntryOverlay? _open;

    /// <summary>
    /// The screen the entry's card is laid out on, as for a <see cref="CanvasScaler"/>: the game sets
    /// its reference screen at start-up. Zero leaves canvas units as pixels.
    /// </summary>
    public Vector2 referenceResolution;

    /// <summary>The entry open now, if any.</summary>
    public TextEntryOverlay? current => _open != null && _open.active ? _open : null;

    /// <summary>
    /// Opens an entry showing <paramref name="initial"/>; the entry open before loses focus. Always
    /// opens on this platform.
    /// </summary>
    public TextEntryOverlay Open(string initial, TouchScreenKeyboardType type, bool autocorrection, bool multiline,
        bool secure, bool alert, string placeholder, int characterLimit)
    {
        current?.Close(TextEntryOverlay.Status.LostFocus);
        _open = TextEntryOverlay.Create(this, initial, type, autocorrection, multiline, secure, alert, placeholder, characterLimit);
        return _open;
    }

    internal void Closed(TextEntryOverlay entry)
    {
        if (ReferenceEquals(_open, entry)) _open = null;
    }

    protected internal override void Install() { }

    protected internal override void Run(LoopPhase phase) { }
}
