using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The fight's pause: a round button with two bars at the top right of the HUD, and the panel it
/// opens over everything else of the fight (a veil that takes every tap, a card with the title and
/// the resume, settings and give-up buttons).
/// </summary>
/// <remarks>
/// The button hangs from the top right corner beside the monster's bar and keeps its size like the
/// bars; the card stands in the middle of the screen and is small enough for the flattest window.
/// Built after the spell buttons and the joystick so the panel covers them.
/// </remarks>
public static class PausePanelBuilder
{
    static readonly Vector2 TopRight = new(1f, 1f), Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f);
    public static readonly Vector2 CardSize = new(860f, 800f);

    public static PausePanel Build(MenuFighting menu, StringTable strings)
    {
        var layout = menu.GetComponent<MenuLayout>()!;
        var pause = menu.gameObject.AddComponent<PausePanel>();
        menu.pausePanel = pause;
        pause.bPause = PauseButton(layout.frame);

        var content = Stretched("PausePanel", menu);
        pause.content = content.gameObject;
        Veiled(Stretched("Veil", content), Veil); // takes every tap behind the card
        var card = Placed("Card", content, Centre, Vector2.Zero, CardSize);
        Panel(card, Cream, new Color(0.93f, 0.86f, 0.98f), radius: 70f, outline: 12f);
        LocalisedLabels.Keyed(PanelKit.TitleAt(card, "Title", Top, new Vector2(0f, -110f), 110, SkyDeep), strings, "pause_title");
        pause.bResume = Button(card, "bResume", -290f, Leaf, LeafDeep, strings, "pause_resume");
        pause.bSettings = Button(card, "bSettings", -480f, Sky, SkyDeep, strings, "settings_title");
        pause.bGiveUp = Button(card, "bGiveUp", -670f, Berry, BerryDeep, strings, "pause_give_up");
        Focusable(pause.bSettings);
        Focusable(pause.bGiveUp);
        FocusOn(content, GlyphTag(pause.bResume, MonsterArena.Core.GameAction.Pause));
        return pause;
    }

    static Button Button(RectTransform card, string name, float y, Color top, Color bottom, StringTable strings, string key)
    {
        var button = PanelKit.BigButtonAt(card, name, "", Top, new Vector2(0f, y), new Vector2(640f, 160f), top, bottom, 76);
        LocalisedLabels.Keyed(PanelKit.LabelOf(button), strings, key);
        return button;
    }

    /// <summary>A round button with the two bars of a pause sign, beside the monster's bar.</summary>
    static Button PauseButton(RectTransform frame)
    {
        var rt = Placed("bPause", frame, TopRight, new Vector2(-110f, -290f), new Vector2(130f, 130f));
        var button = ButtonShell(rt, out var face);
        var faceImage = Panel(face, Sun, SunDeep, radius: 65f, outline: 9f);
        faceImage.raycastTarget = false;
        button.targetGraphic = faceImage;
        for (int i = 0; i < 2; i++)
        {
            var bar = Placed("Bar" + i, face, Centre, new Vector2(i == 0 ? -18f : 18f, 0f), new Vector2(20f, 62f));
            var image = Veiled(bar, Cream);
            image.cornerRadius = 8f;
            image.raycastTarget = false;
        }
        return button;
    }
}
