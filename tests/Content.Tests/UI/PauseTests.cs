/*
 * Checks that a fight can be paused by button, key, gamepad or loss of focus, and that nothing
 * moves until it is resumed. Fighting brings the scene into a running fight, and Press sends one
 * whole key stroke. The tests read the result from the pause panel's isOpen, from Time.timeScale,
 * which is 0 while paused and 1 otherwise, and from the game's state. Time and Application.state
 * are static, so a test that takes the focus away gives it back itself.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Time;
using MonsterArena.Framework;

namespace MonsterArena.Content.Tests.UI;

/// <summary>The fight's pause in the real scene, headless: every way in, every way out, and time standing still meanwhile.</summary>
public class PauseTests
{
    /// <summary>
    /// The states are entered in order, with half a second in Playing before the fight starts and
    /// four seconds after it.
    /// </summary>
    static SceneOnScreen Fighting()
    {
        var s = new SceneOnScreen(1080, 1920);
        s.game.state = Game.States.Playing;
        s.Frame(30);
        s.game.StartFighting();
        s.Frame(240); // the arena has opened and the boss has grown in
        return s;
    }

    /// <summary>
    /// The key is held for one frame and released for another, so the next press of the same key
    /// counts as a new one.
    /// </summary>
    static void Press(SceneOnScreen s, KeyCode key)
    {
        s.input.SetKey(key, true);
        s.Frame();
        s.input.SetKey(key, false);
        s.Frame();
    }

    /// <summary>
    /// Apart from "button" and "focus", each text is parsed as a KeyCode name, so a new way in must
    /// be such a name or get its own case in the switch.
    /// </summary>
    public static TheoryData<string> Ways => new() { "button", "Escape", "P", "focus", "GamepadStart" };

    [Theory, MemberData(nameof(Ways))]
    public void Each_way_in_stops_the_fight_until_resume_and_no_spell_key_casts_meanwhile(string way)
    {
        var s = Fighting();
        var pause = s.game.menuFighting.pausePanel!;
        var boss = s.game.map!.enemy!;
        switch (way)
        {
            case "button": s.Click(pause.bPause.rectTransform.screenBounds.center); break;
            case "focus":
                // The focus comes back before the asserts, which shows that the game stays paused
                // until the player resumes it.
                Application.state.isFocused = false;
                s.Frame(2);
                Application.state.isFocused = true;
                break;
            default: Press(s, Enum.Parse<KeyCode>(way)); break;
        }
        s.Frame(2);
        Assert.True(pause.isOpen, way + " did not pause");
        Assert.True(pause.content.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        s.Frame(3); // a smoothed body shows the last physics pose it was moving to
        var (bossAt, time, hp) = (boss.rb!.position, Time.time, s.game.player.GetHP());
        var cooldown = s.game.menuFighting.GetComponentsInChildren<MonsterArena.UI.UISpell>()[0].iCooldown;
        Press(s, KeyCode.Alpha1);
        // Three seconds of frames pass while paused. The values are then compared exactly, since a
        // time scale of 0 should leave no drift at all.
        s.Frame(180);
        Assert.Equal((bossAt, time, hp), (boss.rb.position, Time.time, s.game.player.GetHP()));
        Assert.Equal(0f, cooldown.fillAmount); // the key cast nothing behind the panel

        // The keys work both ways, so the same one resumes; after the button or the focus, the
        // panel's resume button is used.
        if (way is "P" or "Escape" or "GamepadStart") Press(s, Enum.Parse<KeyCode>(way));
        else s.Click(pause.bResume.rectTransform.screenBounds.center);
        Assert.False(pause.isOpen);
        Assert.Equal(1f, Time.timeScale);
        s.Frame(30);
        Assert.True(Time.time > time);
        Assert.Equal(Game.States.Fighting, s.game.state);
        s.loop.Quit();
    }

    [Fact]
    public void Settings_open_over_the_pause_and_Esc_closes_them_first_then_give_up_loses_the_fight()
    {
        var s = Fighting();
        var pause = s.game.menuFighting.pausePanel!;
        pause.Open();
        s.Frame();
        s.Click(pause.bSettings.rectTransform.screenBounds.center);
        var settings = BraskManager.instance!.settingManager!;
        Assert.True(settings.isOpen);
        // One press must close just the top panel: the settings go, while the pause below stays
        // open and time stays at 0.
        Press(s, KeyCode.Escape);
        Assert.False(settings.isOpen);
        Assert.True(pause.isOpen);
        Assert.Equal(0f, Time.timeScale);

        s.Click(pause.bGiveUp.rectTransform.screenBounds.center);
        Assert.Equal(Game.States.Lose, s.game.state);
        Assert.False(pause.isOpen);
        Assert.Equal(1f, Time.timeScale);
        // The last entry of the run record is the fight just given up.
        var game = BraskManager.instance.analyticsManager!.runRecord.games[^1];
        Assert.Equal("LOSE", game.status); // reported as a lost game, as a fall is
        s.loop.Quit();
    }

    [Fact]
    public void Outside_a_fight_neither_the_keys_nor_the_focus_pause_the_game()
    {
        // Built without Fighting, so the game stays in Playing. The pause panel exists all the
        // same and can be asked whether it opened.
        var s = new SceneOnScreen(1080, 1920);
        s.game.state = Game.States.Playing;
        s.Frame(30);
        Press(s, KeyCode.P);
        Application.state.isFocused = false;
        s.Frame(2);
        Application.state.isFocused = true;
        s.Frame(2);
        Assert.False(s.game.menuFighting.pausePanel!.isOpen);
        Assert.Equal(1f, Time.timeScale);
        s.loop.Quit();
    }
}
