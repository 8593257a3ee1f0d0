using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Framework;

/// <summary>
/// The picture on a settings switch: one sprite for on and one for off, so an off switch reads as
/// off (its mark struck through), not only as a greyer card.
/// </summary>
public sealed class SwitchMark : Behaviour
{
    public Image image = null!;
    public Sprite? on, off;

    public void Show(bool isOn)
    {
        if (image != null) image.sprite = isOn ? on : off;
    }
}
