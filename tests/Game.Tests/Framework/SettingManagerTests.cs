/*
 * Checks the settings panel by pressing its buttons and reading back three things: the button
 * colours, the values in the store, and the calls that reached the fake network and music. Each
 * test builds its own SettingsFixture, which has already run one frame, and most then call Show
 * before pressing anything. Configuration, screen size and languages are passed to Create because
 * the panel must find them when it starts.
 */
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.GameTests.Framework;

public class SettingManagerTests
{
    static MonsterArena.Engine.MathUtil.Color Face(Button b) => b.targetGraphic!.color;

    [Fact]
    public void Switches_are_coloured_by_their_stored_state_and_toggle_it()
    {
        var f = SettingsFixture.Create();
        f.panel.Show();
        Assert.Equal(SettingManager.COLOR_ON, Face(f.panel.bSoundMusic));
        Assert.Equal(new MonsterArena.Engine.MathUtil.Color(0.7f, 0.7f, 0.7f, 1f), SettingManager.COLOR_OFF);

        f.panel.bSoundMusic.Press();
        Assert.Equal(SettingManager.COLOR_OFF, Face(f.panel.bSoundMusic));
        // The fallback 1 differs from the expected 0, so a value that was never stored would fail
        // here.
        Assert.Equal(0, ADataManager.GetInt(SettingManager.SOUNDMUSIC, 1));
        Assert.Equal(1, f.music.checks); // the music stops at once
        Assert.Equal(SettingManager.COLOR_ON, Face(f.panel.bSoundEffect));

        // Two presses go off and on again, so the face ends where it began.
        f.panel.bSoundEffect.Press();
        f.panel.bSoundEffect.Press();
        Assert.Equal(SettingManager.COLOR_ON, Face(f.panel.bSoundEffect));
    }

    [Fact]
    public void A_stored_switch_value_other_than_1_reads_off_and_toggles_to_on()
    {
        var f = SettingsFixture.Create();
        // Written after the fixture's first frame, so Show has to read the store afresh. Only 1
        // counts as on: 2 shows as off, and the press then stores 1 rather than 0.
        ADataManager.SetInt(SettingManager.VIBRATION, 2);
        f.panel.Show();
        Assert.Equal(SettingManager.COLOR_OFF, Face(f.panel.bVibration));
        f.panel.bVibration.Press();
        Assert.Equal(1, ADataManager.GetInt(SettingManager.VIBRATION, 0));
        Assert.Equal(SettingManager.COLOR_ON, Face(f.panel.bVibration));
    }

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.4f, 0)]
    public void Two_taps_on_the_version_closer_than_0_3_s_open_the_debugging_screen(float gap, int opened)
    {
        var f = SettingsFixture.Create();
        f.panel.Show();
        f.panel.bVersion.Press();
        // Steps of 0.01 s make up the gap: 0.2 gives 20 frames, inside the 0.3 s limit, and 0.4
        // gives 40, beyond it. Rounding keeps a product just below a whole number from losing a
        // frame.
        f.loop.Run((int)MathF.Round(gap * 100f), 0.01f);
        f.panel.bVersion.Press();
        Assert.Equal(opened, f.network.debuggerOpened);
    }

    [Fact]
    public void The_version_label_joins_the_app_version_and_the_framework_version()
    {
        var f = SettingsFixture.Create();
        Assert.Equal("v" + Application.version + "  sdk2.1.0", f.panel.tVersion.text);
        // A non-empty second argument is added in brackets after the framework version.
        Assert.Equal("v1.4.0  sdk2.1.0 (B)", SettingManager.VersionText("1.4.0", "B"));
    }

    [Theory]
    [InlineData(1600, 900, 0.69f)]
    [InlineData(900, 1600, 0f)]
    [InlineData(1000, 1000, 0f)]
    public void The_canvas_scaler_matches_by_the_screen_shape(int width, int height, float match)
    {
        // Only the wide screen gets 0.69; the square one is treated like the tall one and gets 0.
        var f = SettingsFixture.Create(width: width, height: height);
        Assert.Equal(match, f.panel.GetComponent<MonsterArena.Engine.UI.CanvasScaler>()!.matchWidthOrHeight);
    }

    [Fact]
    public void With_no_switch_offered_and_one_language_the_switch_group_hides()
    {
        var f = SettingsFixture.Create(c => c.SoundEffect = c.SoundMusic = c.Vibration = false, languages: "EN");
        Assert.False(f.panel.panelBts.activeSelf);
        // With the same switches off, the default two languages are enough to keep the group
        // visible, since the language button sits inside it.
        var two = SettingsFixture.Create(c => c.SoundEffect = c.SoundMusic = c.Vibration = false);
        Assert.True(two.panel.panelBts.activeSelf);
        Assert.True(two.panel.bLang.gameObject.activeSelf);
    }

    [Fact]
    public void The_language_button_moves_to_the_next_language_and_stores_it()
    {
        var f = SettingsFixture.Create();
        f.panel.Show();
        Assert.Equal("EN", f.panel.tLang.text);
        int changes = 0;
        // Subscribed after the panel is shown, so only the change made by the press is counted.
        f.i18n.onLanguageChanged += () => changes++;
        f.panel.bLang.Press();
        Assert.Equal("FR", f.panel.tLang.text);
        Assert.Equal("hello FR", f.i18n.Get("hello"));
        Assert.Equal("FR", ADataManager.GetString(I18nManager.LANGUAGE, ""));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_close_buttons_and_the_backdrop_close_the_panel()
    {
        var f = SettingsFixture.Create();
        // Both buttons act on the same panel, so the second round also shows that a closed panel
        // opens again. The count of 0 checks that closing leaves no entry behind in BackPanels.
        foreach (var close in new[] { f.panel.bClose, f.panel.bCloseBlackBG })
        {
            f.panel.Show();
            Assert.True(f.panel.isOpen);
            close.Press();
            Assert.False(f.panel.isOpen);
            Assert.Equal(0, BackPanels.count);
        }
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page_as_one_address_outside_the_consent_region()
    {
        var opened = new List<string>();
        var f = SettingsFixture.Create(c => c.dataPrivacyUrl = "https://ashgrove.example/privacy");
        Application.state.urlLauncher = new RecordingLauncher(opened);
        f.panel.Show();
        f.panel.bDataPrivacy.Press();
        // Comparing the whole list also catches a second opening or an address split in parts.
        Assert.Equal(new[] { "https://ashgrove.example/privacy" }, opened);
    }

    /// <summary>
    /// Keeps the addresses instead of opening them, and answers true so the caller sees a success.
    /// </summary>
    sealed class RecordingLauncher(List<string> opened) : IUrlLauncher
    {
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }
}
