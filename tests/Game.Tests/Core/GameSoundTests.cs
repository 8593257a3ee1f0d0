/*
 * Checks which music track plays in which game state, and that button presses make the click
 * sound. Create builds the normal game fixture and adds sound data, a sound manager under the
 * framework root and the two components that turn state changes and presses into sounds. Tests
 * then drive the game through state changes, StartFighting, Lose or Press, and read the result
 * from the sound manager's audio sources.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.GameTests.Framework;

namespace MonsterArena.GameTests.Core;

/// <summary>
/// The tests look at real audio sources, so a clip that is registered but not playing does not
/// count as a sound.
/// </summary>
public class GameSoundTests
{
    /// <summary>The game fixture with a sound manager under its root, the test clips, and the state music and click sounds on the game.</summary>
    static GameFixture Create(Action? before = null) => GameFixture.Create(extra: (f, game) =>
    {
        FrameworkFixture.RegisterClips();
        // Runs ahead of the data and sound managers, so a test can store a setting, such as the
        // music switch, before either of them exists.
        before?.Invoke();
        new GameObject("Data", f.root.transform).AddComponent<BraskDataManager>();
        var sound = new GameObject("Sound", f.root.transform).AddComponent<SoundManager>();
        f.root.braskConfig = new BraskConfig { SoundEffect = true, SoundMusic = true };
        sound.pfSoundElement = FrameworkFixture.ElementTemplate();
        // The single effect cue is what the click plays, hence the "Hit" in the source name looked
        // up below. In the music list the menu loop comes first and the fight loop second.
        sound.cues = new SoundCue?[] { new SoundCue { clip = "Hit" } };
        sound.musicCues = new SoundCue?[] { new SoundCue { clip = "Menu" }, new SoundCue { clip = "Fight" } };
        game.AddComponent<StateMusic>();
        game.AddComponent<ButtonClickSounds>();
    });

    /// <summary>
    /// Gives null both when no music source exists and when the source has no clip, so a missing
    /// track fails the comparison instead of throwing.
    /// </summary>
    static string? Track(GameFixture f) => f.root.soundManager!.GetMusicAudiosource()?.clip?.name;

    [Fact]
    public void Home_and_the_selection_play_the_menu_loop_without_restarting_it_and_fights_the_fight_loop()
    {
        var f = Create();
        Assert.Equal("Menu", Track(f));
        var music = f.root.soundManager!.GetMusicAudiosource()!;
        // Half a second of play moves the track's position forward. A restart on entering the
        // selection would then set it back below the remembered time.
        f.Frame(30);
        float before = music.time;
        f.Press(f.menuHome.bPlay);
        Assert.Equal(Game.States.Playing, f.game.state);
        Assert.True(music.time >= before, "the menu loop restarted on entering the selection");

        f.game.StartFighting();
        Assert.Equal("Fight", Track(f));
        // Losing keeps the fight loop going; the menu loop returns only with Home.
        f.game.Lose();
        Assert.Equal("Fight", Track(f));
        f.game.state = Game.States.Home;
        Assert.Equal("Menu", Track(f));
    }

    /// <summary>
    /// The switch is stored as 0 before the fixture starts, so the test covers the first Home as
    /// well as the fight: neither may have created a music source.
    /// </summary>
    [Fact]
    public void With_the_music_switch_off_no_state_starts_a_track()
    {
        var f = Create(() => ADataManager.SetInt(BraskDataManager.SOUNDMUSIC, 0));
        f.game.StartFighting();
        Assert.Null(f.root.soundManager!.GetMusicAudiosource());
    }

    [Fact]
    public void Every_button_press_plays_the_click()
    {
        var f = Create();
        var click = f.root.soundManager!.transform.Find("AudioSourceEffects-Hit")?.GetComponent<Engine.Audio.AudioSource>();
        Assert.False(click?.isPlaying ?? false); // the cue's player may be ready, silent
        f.Press(f.menuHome.bPlay);
        // Looked up again because the source may only come into being with the first click, in
        // which case the earlier lookup gave null.
        click = f.root.soundManager.transform.Find("AudioSourceEffects-Hit")?.GetComponent<Engine.Audio.AudioSource>();
        Assert.NotNull(click);
        Assert.True(click!.isPlaying);
        // The sound comes on top of the button's own action, which must still take the game to the
        // selection.
        Assert.Equal(Game.States.Playing, f.game.state);
    }
}
