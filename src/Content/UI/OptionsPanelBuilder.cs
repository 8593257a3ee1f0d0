/*
 * Builds two modal cards, options and key bindings, from the menu kit's parts and hands the
 * widgets to the OptionsPanel and KeysPanel components through their fields; it attaches no click
 * handlers itself. Build is the way in: it lays out the options page, then calls Keys for the
 * second page and links it through keysPanel. Both begin with Page, which makes the veil, card,
 * title and close button, and both end with their content switched off. Rows sit at fixed offsets
 * in canvas units, so a new row has to be fitted in by hand.
 */
using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The settings' options page (volumes, fullscreen, frame cap, the way to the keys) and its keys
/// page, each a card like the settings' own over a dark veil, on the settings panel's canvas.
/// </summary>
public static class OptionsPanelBuilder
{
    /// <summary>
    /// Offsets from Top are negative to go down the card, those from Bottom positive to go up.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);
    static readonly Vector2 CardSize = new(1000f, 1640f);

    /// <summary>Both pages under <paramref name="panel"/>, the settings panel's object, the first opened by <paramref name="open"/>; returns the options page.</summary>
    public static OptionsPanel Build(Transform panel, StringTable strings, Button open)
    {
        var options = new GameObject("OptionsPanel", panel).AddComponent<OptionsPanel>();
        options.bOpen = open;
        var card = Page(options.transform, strings, "settings_options", out var content, out options.bCloseBlackBG, out options.bClose);
        options.content = content.gameObject;

        // Volume rows are 210 apart: each track hangs 115 under its label, so the last one is at
        // -825 and the fullscreen row follows another 115 below it.
        options.sMaster = Volume(card, "sMaster", -290f, strings, "options_master", out options.tMaster);
        options.sMusic = Volume(card, "sMusic", -500f, strings, "settings_music", out options.tMusic);
        options.sEffects = Volume(card, "sEffects", -710f, strings, "options_effects", out options.tEffects);

        RowLabel(card, "Fullscreen", -940f, strings, "options_fullscreen");
        options.bFullscreen = Focusable(PanelKit.BigButtonAt(card, "bFullscreen", "", Top, new Vector2(260f, -940f), new Vector2(300f, 130f), Sky, SkyDeep, 64));
        // Wired by hand instead of through Keyed: the component gets its label and a starting key,
        // and no string table is passed.
        options.tFullscreen = PanelKit.LabelOf(options.bFullscreen).gameObject.AddComponent<LocalisedText>();
        options.tFullscreen.tText = PanelKit.LabelOf(options.bFullscreen);
        options.tFullscreen.key = "options_off";

        RowLabel(card, "FrameCap", -1110f, strings, "options_frame_cap");
        options.bFrameCap = Focusable(PanelKit.BigButtonAt(card, "bFrameCap", "60", Top, new Vector2(260f, -1110f), new Vector2(300f, 130f), Sky, SkyDeep, 64));
        // Fetched before tNoCap joins the same face, because LabelOf searches the button's
        // children for a text and must find the number here.
        options.tFrameCap = PanelKit.LabelOf(options.bFrameCap);
        options.tFrameCap.name = "tFrameCap";
        var noCap = Label(Stretched("tNoCap", FaceOf(options.bFrameCap)), "", 60, Cream);
        options.tNoCap = LocalisedLabels.Keyed(noCap, strings, "options_no_cap").GetComponent<LocalisedText>()!;

        options.bKeys = Focusable(PanelKit.BigButtonAt(card, "bKeys", "", Bottom, new Vector2(0f, 220f), new Vector2(620f, 170f), Leaf, LeafDeep, 80));
        LocalisedLabels.Keyed(PanelKit.LabelOf(options.bKeys), strings, "options_keys");

        Focusable(options.bClose);
        FocusOn(content, options.sMaster);
        // Made under the settings panel after the options page, not inside it, so it lies over
        // that page and does not depend on the options content being active.
        options.keysPanel = Keys(panel, strings);
        // Hides only the content child; the object that carries the OptionsPanel component stays
        // active.
        content.gameObject.SetActive(false);
        return options;
    }

    static KeysPanel Keys(Transform panel, StringTable strings)
    {
        var keys = new GameObject("KeysPanel", panel).AddComponent<KeysPanel>();
        var card = Page(keys.transform, strings, "options_keys", out var content, out keys.bCloseBlackBG, out keys.bClose);
        keys.content = content.gameObject;
        var waiting = Label(Placed("gWaiting", card, Top, new Vector2(0f, -225f), new Vector2(900f, 70f)), "", 50, BerryDeep, outline: 0f);
        LocalisedLabels.Keyed(waiting, strings, "keys_press");
        keys.gWaiting = waiting.gameObject;

        var actions = KeyBindings.actions;
        // One flat array for the whole grid, with tKeys parallel to it: the same index gives a
        // button and its label.
        keys.bKeys = new Button[actions.Count * KeyBindings.Places];
        keys.tKeys = new Text[keys.bKeys.Length];
        for (int a = 0; a < actions.Count; a++)
        {
            // Rows are 100 apart. Eleven fit: the last is centred at -1310 and ends at -1352,
            // above the reset button's top edge at -1440; a twelfth would end at -1452 and overlap
            // it.
            float y = -310f - a * 100f;
            var label = Label(Placed("Label" + actions[a], card, Top, new Vector2(-230f, y), new Vector2(440f, 76f)), "", 46, Ink, outline: 0f);
            label.alignment = TextAnchor.MiddleLeft;
            // Back shares the selection screen's string; other actions build their key from the id
            // in KeysTable.
            LocalisedLabels.Keyed(label, strings, actions[a] == GameAction.Back ? "selection_back" : "keys_" + KeysTable.IdOf(actions[a]));
            for (int p = 0; p < KeyBindings.Places; p++)
            {
                // Row by row: with two places, the second key of action 3 is 3 * 2 + 1 = 7.
                int i = a * KeyBindings.Places + p;
                // Columns are 235 apart and 215 wide, leaving a gap of 20. The second ends at
                // 472.5, inside the card's half width of 500; a third would run over the edge.
                var button = Focusable(PanelKit.BigButtonAt(card, $"bKey{actions[a]}{p}", "-", Top, new Vector2(130f + p * 235f, y), new Vector2(215f, 84f), Sun, SunDeep, 40));
                keys.bKeys[i] = button;
                keys.tKeys[i] = PanelKit.LabelOf(button);
                keys.tKeys[i].name = "tKey";
                keys.tKeys[i].outlineWidth = 3f;
            }
        }
        keys.bReset = Focusable(PanelKit.BigButtonAt(card, "bReset", "", Bottom, new Vector2(0f, 130f), new Vector2(640f, 140f), Berry, BerryDeep, 60));
        LocalisedLabels.Keyed(PanelKit.LabelOf(keys.bReset), strings, "keys_reset");
        Focusable(keys.bClose);
        // Needs at least one action and one place, or this index is out of range.
        FocusOn(content, keys.bKeys[0]);
        content.gameObject.SetActive(false);
        return keys;
    }

    /// <summary>A veil that closes, a card with its title and a close button: the frame of both pages.</summary>
    static RectTransform Page(Transform root, StringTable strings, string title, out RectTransform content, out Button veilButton, out Button close)
    {
        RectTransform.Of(root.gameObject).FillParent();
        content = Stretched("Content", root);
        // Created before the card so that it lies beneath it: a tap beside the card reaches this
        // button, while the card's own panel covers the middle.
        var veil = Stretched("bCloseBlackBG", content);
        veilButton = veil.gameObject.AddComponent<Button>();
        veilButton.targetGraphic = Veiled(veil, Veil);
        var card = Placed("Card", content, Centre, Vector2.Zero, CardSize);
        Panel(card, Cream, new Color(0.93f, 0.86f, 0.98f), radius: 80f, outline: 12f);
        LocalisedLabels.Keyed(PanelKit.TitleAt(card, "Title", Top, new Vector2(0f, -130f), 110, SkyDeep), strings, title);
        // Its centre is 40 in from the corner and its half size is 85, so it sticks out 45 past
        // the card. Callers make it focusable themselves.
        close = PanelKit.BigButtonAt(card, "bClose", "X", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(170f, 170f), Berry, BerryDeep, 96);
        return card;
    }

    /// <summary>
    /// The label spans -440 to 80 from the card's centre line, which leaves the right side free for
    /// a value or a button.
    /// </summary>
    static void RowLabel(RectTransform card, string name, float y, StringTable strings, string key)
    {
        var label = Label(Placed(name, card, Top, new Vector2(-180f, y), new Vector2(520f, 90f)), "", 56, Ink, outline: 0f);
        label.alignment = TextAnchor.MiddleLeft;
        LocalisedLabels.Keyed(label, strings, key);
    }

    /// <summary>A volume row: its name and value over a candy slider (a rounded track, its green fill, a golden knob).</summary>
    static Slider Volume(RectTransform card, string name, float y, StringTable strings, string key, out Text value)
    {
        RowLabel(card, name + "Label", y, strings, key);
        value = Label(Placed("tValue", card, Top, new Vector2(340f, y), new Vector2(180f, 90f)), "100", 56, SkyDeep, outline: 0f);
        value.alignment = TextAnchor.MiddleRight;
        // The slider's object takes the plain name; the row's label gets the suffix.
        var track = Placed(name, card, Top, new Vector2(0f, y - 115f), new Vector2(820f, 60f));
        var trackImage = Panel(track, new Color(0.86f, 0.82f, 0.9f), new Color(0.8f, 0.76f, 0.86f), radius: 30f, outline: 8f);
        trackImage.shadowOffset = Vector2.Zero;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = trackImage;
        var fill = Stretched("Fill", track);
        var fillImage = Veiled(fill, Leaf);
        fillImage.cornerRadius = 32f;
        // Fill and knob ignore taps so that presses land on the track, which holds the Slider.
        fillImage.raycastTarget = false;
        slider.fillRect = fill;
        var handle = Placed("Handle", track, Centre, Vector2.Zero, new Vector2(60f, 60f));
        var knob = Veiled(handle, Sun);
        knob.cornerRadius = 30f;
        knob.raycastTarget = false;
        slider.handleRect = handle;
        return Focusable(slider);
    }
}
