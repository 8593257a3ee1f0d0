/*
 * Runs whole-scene scenarios in which several parts compete for the same key or the same time
 * scale. Build assembles the game with LocalAdNetwork, the settings panel, FocusPause and BackKey,
 * then lets 2 s pass until a rewarded advertisement is ready. From there tests press buttons, send
 * Esc and run the loop in frames of 0.1 s, so its counts read as tenths of a second.
 * Time.timeScale and the music are shared by the advertisements and the focus pause, and the last
 * tests check how the two give them back.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Time;
using MonsterArena.Framework;
using MonsterArena.Framework.Ads;

namespace MonsterArena.GameTests.Framework;

/// <summary>The back key, the focus pause and the continue after a loss, in a game scene with our local network.</summary>
public class BackKeyTests
{
    sealed class Scene
    {
        public GameFixture f = null!;
        public SettingManager settings = null!;
        public LocalAdNetwork network = null!;
        public AdsManager ads = null!;
        public BackKey back = null!;
        public readonly FakeMusic music = new();

        /// <summary>Enters a fight and dies in it.</summary>
        public void LoseAFight()
        {
            // Sets the state directly: pressing Play would also use up the run's first
            // interstitial request.
            f.game.state = Game.States.Playing;
            f.game.StartFighting();
            f.player.Die();
            Assert.Equal(Game.States.Lose, f.game.state);
        }

        public void Esc()
        {
            var input = f.loop.GetSystem<InputSystem>().state;
            // Held for one frame and released for another, so a second Esc counts as a new press.
            input.SetKey(KeyCode.Escape, true);
            f.Frame();
            input.SetKey(KeyCode.Escape, false);
            f.Frame();
        }
    }

    static Scene Build()
    {
        var s = new Scene();
        s.f = GameFixture.Create(extra: (f, game) =>
        {
            var config = f.root.braskConfig;
            config.AndroidInterstitial = "inter";
            config.AndroidRewarded = "rewarded";
            s.network = f.root.transform.Find("AdsManager")!.gameObject.AddComponent<LocalAdNetwork>();
            s.settings = SettingsFixture.BuildPanel(f.root.transform);
            new MonsterArena.Engine.Scene.GameObject("FocusPause", f.root.transform).AddComponent<FocusPause>();
            s.back = game.AddComponent<BackKey>();
        });
        s.ads = s.f.root.adsManager!;
        s.f.root.music = s.music;
        s.f.loop.Run(20, 0.1f); // the network initialises and loads
        // Rewarded tests rely on this; without a ready advertisement the request would be answered
        // with false at once.
        Assert.True(s.ads.IsRewardedAdReady());
        return s;
    }

    [Fact]
    public void On_Home_with_nothing_open_the_back_key_does_nothing()
    {
        var s = Build();
        s.Esc();
        Assert.Equal(Game.States.Home, s.f.game.state);
    }

    [Fact]
    public void From_Playing_the_back_key_returns_Home_and_elsewhere_it_stays()
    {
        var s = Build();
        s.f.Press(s.f.menuHome.bPlay);
        Assert.Equal(Game.States.Playing, s.f.game.state);
        s.Esc();
        Assert.Equal(Game.States.Home, s.f.game.state);

        // Assigned directly; in a fight the key must not throw the player back to Home.
        s.f.game.state = Game.States.Fighting;
        s.Esc();
        Assert.Equal(Game.States.Fighting, s.f.game.state);
    }

    [Fact]
    public void The_back_key_closes_the_settings_before_anything_else()
    {
        var s = Build();
        s.f.Press(s.f.menuHome.bPlay);
        s.settings.Show();
        // One press closes one layer: the first only the settings, the second leaves Playing.
        s.Esc();
        Assert.False(s.settings.isOpen);
        Assert.Equal(Game.States.Playing, s.f.game.state);
        s.Esc();
        Assert.Equal(Game.States.Home, s.f.game.state);
    }

    [Fact]
    public void The_home_menu_settings_button_opens_the_panel()
    {
        var s = Build();
        s.f.Press(s.f.menuHome.bSetting);
        Assert.True(s.settings.isOpen);
    }

    [Fact]
    public void The_back_key_closes_an_interstitial_only_once_it_may_be_closed()
    {
        var s = Build();
        s.ads.delayInterstitialOverride = 0f;
        // 21 s, because the override comes after start-up, when the first countdown is already
        // running.
        s.f.loop.Run(210, 0.1f); // the first interval runs out
        s.f.Press(s.f.menuHome.bPlay); // the first request of the run shows nothing
        s.f.Press(s.f.menuGame.bBack);
        Assert.True(s.ads.interstitialVisible);
        Assert.Equal(Game.States.Playing, s.f.game.state); // Home waits for the close

        s.f.loop.Run(10, 0.1f);
        s.Esc();
        Assert.True(s.ads.interstitialVisible); // 1 s in: not yet
        // Brings the total to more than 3.5 s, by when closing is allowed; the press at about 1 s
        // had no effect.
        s.f.loop.Run(25, 0.1f);
        s.Esc();
        Assert.False(s.ads.interstitialVisible);
        Assert.Equal(Game.States.Home, s.f.game.state);
    }

    [Fact]
    public void Continue_after_a_loss_watched_to_the_end_revives_the_monster_in_the_same_fight()
    {
        var s = Build();
        // Kept to show that the revival goes on in the same map object instead of building a new
        // one.
        var arena = s.f.game.map;
        s.LoseAFight();

        s.f.Press(s.f.menuLose.bContinue);
        Assert.True(s.ads.rewardedVisible);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(s.music.paused);
        s.f.loop.Run(95, 0.1f);
        Assert.Equal(Game.States.Lose, s.f.game.state); // 9.5 s: still watching
        // Passes 10.1 s, so the advertisement ends by itself, with no key press, and the reward
        // revives the monster at full health.
        s.f.loop.Run(6, 0.1f);
        Assert.Equal(Game.States.Fighting, s.f.game.state);
        Assert.Equal(s.f.player.GetHpMax(), s.f.player.GetHP());
        Assert.False(s.f.player.dead);
        Assert.Same(arena, s.f.game.map);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.music.paused);
    }

    [Fact]
    public void Continue_closed_early_leaves_the_game_on_the_lose_menu()
    {
        var s = Build();
        s.LoseAFight();
        s.f.Press(s.f.menuLose.bContinue);
        s.f.loop.Run(20, 0.1f);
        s.Esc(); // a rewarded advertisement may be closed at any time, without its reward
        Assert.False(s.ads.rewardedVisible);
        Assert.Equal(Game.States.Lose, s.f.game.state);
        Assert.True(s.f.player.dead);
    }

    [Fact]
    public void The_game_pauses_while_the_window_is_away_and_resumes_when_it_is_back()
    {
        var s = Build();
        // Starts from a known running scale, so the 0 below comes from the lost focus.
        Time.timeScale = 1f;
        Application.state.isFocused = false;
        s.f.Frame();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(s.music.paused);
        Application.state.isFocused = true;
        s.f.Frame();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.music.paused);
    }

    [Fact]
    public void An_advertisement_closing_while_the_window_is_away_leaves_the_game_frozen_until_it_is_back()
    {
        var s = Build();
        s.LoseAFight();
        s.f.Press(s.f.menuLose.bContinue);
        // Two reasons to freeze now overlap. When the advertisement closes, the scale must stay 0
        // until the window has focus again.
        Application.state.isFocused = false;
        s.f.Frame();
        Assert.True(s.network.TryCloseByPlayer());
        s.f.Frame();
        Assert.Equal(0f, Time.timeScale);
        Application.state.isFocused = true;
        s.f.Frame();
        Assert.Equal(1f, Time.timeScale);
    }
}
