/*
 * Checks the sound manager: effects, music, the cue tables for game sounds, and the rules that
 * refuse a request. An effect is keyed by its clip name plus an optional suffix, and each key has
 * one player that is reused and throttled on its own. A request returns its audio source, or null
 * when it is throttled, switched off or has no clip. Music uses a single player, created by the
 * first track that is allowed to play. Time passes only through Tick and Frame, so the tests
 * choose the gaps exactly.
 */
using System.Numerics;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.GameTests.Framework;

[Collection(AllocationCounting.Name)]
public class SoundManagerTests
{
    // The fixture is built without a frame, so requests start at game time 0 and gaps are exact.
    static FrameworkFixture Fresh(Action? before = null, Action<BraskConfig>? config = null) => FrameworkFixture.Create(before, start: false, config);

    /// <summary>
    /// The default delta is 0.03 s and the limit counts as passed: a gap of 0.029 is refused, 0.03
    /// plays.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.029f, false)]
    [InlineData(0.03f, true)]
    public void A_second_request_for_a_sound_within_its_delta_is_throttled(float gap, bool plays)
    {
        var f = Fresh();
        var first = f.sound.PlayEffect("Hit");
        Assert.NotNull(first);
        f.Tick(gap);
        var second = f.sound.PlayEffect("Hit");
        Assert.Equal(plays, second != null);
        if (plays) Assert.Same(first, second);
    }

    [Fact]
    public void Two_key_suffixes_use_two_players_throttled_apart()
    {
        var f = Fresh();
        var left = f.sound.PlayEffect("Hit", 1f, "Left");
        var right = f.sound.PlayEffect("Hit", 1f, "Right");
        Assert.NotNull(left);
        Assert.NotNull(right);
        Assert.NotSame(left, right);
        // The suffix is part of the lookup key but not of the object's name, so both players are
        // called "AudioSourceEffects-Hit".
        Assert.Same(left, f.sound.GetEffectAudioSource("HitLeft"));
        Assert.Same(right, f.sound.GetEffectAudioSource("HitRight"));
        Assert.Equal("AudioSourceEffects-Hit", left!.name);
        Assert.Same(f.sound.transform, left.transform.parent);

        f.Tick(0.01f);
        Assert.Null(f.sound.PlayEffect("Hit", 1f, "Left"));
        // A key not used before has no last play to wait for, so it plays while "HitLeft" is still
        // throttled.
        Assert.NotNull(f.sound.PlayEffect("Hit", 1f, "Other"));
        f.Tick(0.02f);
        // "HitRight" last played at 0, and 0.01 + 0.02 brings the clock to its 0.03 delta. The
        // refused "Left" request in between does not affect it.
        Assert.NotNull(f.sound.PlayEffect("Hit", 1f, "Right"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Effects_obey_the_stored_switch_and_the_configuration(bool storedOff, bool offered)
    {
        // Each row turns off just one of the two, the player's stored switch or the configuration,
        // and either is enough to refuse the effect.
        var f = Fresh(() => { if (storedOff) ADataManager.SetInt(BraskDataManager.SOUNDEFFECT, 0); }, c => c.SoundEffect = offered);
        using var log = Log.Capture();
        Assert.Null(f.sound.PlayEffect("Hit"));
        Assert.Null(f.sound.GetEffectAudioSource("Hit"));
        // The refusal comes before a player is created, so no child object is left behind.
        Assert.Null(f.sound.transform.Find("AudioSourceEffects-Hit"));
    }

    [Fact]
    public void A_missing_effect_is_logged_and_refused()
    {
        var f = Fresh();
        using var log = Log.Capture();
        Assert.Null(f.sound.PlayEffect("Nope"));
        Assert.Contains(log.entries, e => e.level == LogLevel.Error && e.message == "[SOUNDMANAGER] EFFECT NOT FOUND Nope");
        f.sound.StopEffect("Nope");
        // Stopping an unknown effect logs the same text as playing it. Skipping the first message
        // makes sure that a second one was written.
        Assert.Contains("[SOUNDMANAGER] EFFECT NOT FOUND Nope", log.messages.Skip(1));
    }

    [Fact]
    public void Pausing_a_one_shot_logs_its_key_and_leaves_it_playing_while_a_loop_pauses_and_resumes()
    {
        var f = Fresh();
        var shot = f.sound.PlayEffect("Hit", 1f, "A")!;
        using var log = Log.Capture();
        f.sound.PauseEffect("HitA");
        Assert.Equal(new[] { "[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING HitA" }, log.messages);
        Assert.True(shot.isPlaying);
        f.sound.PauseEffect("Unknown");
        // An unknown key is ignored in silence. Only a known effect that does not loop is
        // reported, so the count stays at 1.
        Assert.Single(log.messages);

        var loop = f.sound.PlayEffect("Roar", 0.5f, 1.5f, true)!;
        Assert.True(loop.loop && loop.isPlaying);
        Assert.Equal((0.5f, 1.5f), (loop.volume, loop.pitch));
        f.sound.PauseEffect("Roar");
        Assert.False(loop.isPlaying);
        f.sound.UnPauseEffect("Roar");
        Assert.True(loop.isPlaying);
        f.sound.StopEffect("Roar");
        Assert.False(loop.isPlaying);
        Assert.Single(log.messages);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_placed_request_follows_its_object_in_3D_and_falls_silent_when_the_object_goes_or_hides(bool destroyed)
    {
        var f = Fresh();
        var boss = new GameObject("Boss");
        boss.transform.position = new Vector3(3, 0, 4);
        var source = f.sound.PlayEffect("Roar", 1f, 1f, boss.transform, 25f)!;
        // The player stays under the manager and copies the boss's position each frame. As a child
        // of the boss it would be destroyed with it.
        Assert.Same(f.sound.transform, source.transform.parent);
        Assert.Equal(boss.transform.position, source.transform.position);
        Assert.Equal((1f, 25f, AudioRolloffMode.Custom), (source.spatialBlend, source.maxDistance, source.rolloffMode));
        Assert.NotNull(source.customRolloff);

        f.Tick(1f);
        // A plain request for the same key reuses the player and does not detach it, as the next
        // frame shows by following the boss's move. The 1 s tick has outlasted the 0.2 s clip, so
        // this call also starts it anew.
        Assert.Same(source, f.sound.PlayEffect("Roar"));
        boss.transform.position = new Vector3(-2, 1, 0);
        f.Frame();
        Assert.Equal(boss.transform.position, source.transform.position);
        Assert.True(source.isPlaying);

        if (destroyed) EngineObject.Destroy(boss);
        else boss.SetActive(false);
        // Only three frames, 0.05 s, have passed since the restart, well short of the 0.2 s clip.
        // The silence is therefore caused by the lost object and not by the clip's end. The same
        // 0.05 s also clears the 0.03 s throttle for the request below.
        f.Frame();
        f.Frame();
        Assert.False(source == null); // the player stays, ready for the key's next request
        Assert.False(source.isPlaying);
        // The blend returns to 0, so the key's next request is heard flat and not from the place
        // where the boss was last seen.
        Assert.Equal(0f, source.spatialBlend);
        var again = f.sound.PlayEffect("Roar")!;
        Assert.Same(source, again);
        Assert.Same(f.sound.transform, again.transform.parent);
        Assert.Equal(0f, again.spatialBlend);
    }

    [Fact]
    public void Music_loops_one_track_and_an_unknown_name_keeps_the_previous_one()
    {
        var f = Fresh();
        // There is no music player before the first track, and pausing or checking the switch must
        // cope with that.
        Assert.Null(f.sound.GetMusicAudiosource());
        f.sound.PauseMusic();
        f.sound.CheckStartStopMusic();
        f.sound.PlayMusic("Menu");
        var player = f.sound.GetMusicAudiosource()!;
        Assert.Equal(("AudioSourceMusics", "Menu", 0.5f), (player.name, player.clip!.name, player.volume));
        Assert.True(player.loop && player.isPlaying);

        using var log = Log.Capture();
        f.sound.PlayMusic("Nope", 1f);
        Assert.Contains(log.entries, e => e.level == LogLevel.Error && e.message == "[SOUNDMANAGER] MUSIC NOT FOUND Nope");
        // The clip is looked up before anything changes, so the failed request leaves even the
        // volume at 0.5 and not at the 1 it asked for.
        Assert.Equal(("Menu", 0.5f), (player.clip!.name, player.volume));
        Assert.True(player.isPlaying);

        f.sound.StopMusic();
        Assert.Null(player.clip);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Music_resumes_only_while_allowed_and_the_switch_check_follows_the_stored_setting()
    {
        var f = Fresh();
        f.sound.PlayMusic("Fight");
        var player = f.sound.GetMusicAudiosource()!;
        f.sound.PauseMusic();
        Assert.False(player.isPlaying);

        f.data.SetSoundMusic(false);
        f.sound.UnPauseMusic();
        Assert.False(player.isPlaying);
        f.sound.PlayMusic("Menu");
        // With the switch off, a new track is refused outright and does not replace the paused
        // one, so "Fight" is what comes back when the switch is turned on.
        Assert.Equal("Fight", player.clip!.name);

        f.data.ToggleSoundMusic();
        // Toggling only stores the setting. The player follows when the check is called, in both
        // directions.
        f.sound.CheckStartStopMusic();
        Assert.True(player.isPlaying);
        f.data.ToggleSoundMusic();
        f.sound.CheckStartStopMusic();
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void Music_stays_off_with_the_switch_off_at_start()
    {
        var f = Fresh(() => ADataManager.SetInt(BraskDataManager.SOUNDMUSIC, 0));
        f.sound.PlayMusic("Menu");
        Assert.Null(f.sound.GetMusicAudiosource());
        Assert.False(f.sound.CanMusic());
    }

    [Fact]
    public void The_game_cues_play_their_clip_with_their_volume_and_throttle()
    {
        var f = Fresh();
        // Cue tables are indexed by the enum's value, so Hit finds the entry at index 2. Sounds
        // without a cue return null.
        f.sound.cues = new SoundCue?[] { null, null, new SoundCue { clip = "Hit", volume = 0.4f, delta = 0.5f } };
        f.sound.musicCues = new SoundCue?[] { new SoundCue { clip = "Menu", volume = 0.3f } };
        Assert.Null(f.sound.Play(GameSound.ButtonClick));
        var hit = f.sound.Play(GameSound.Hit)!;
        Assert.Equal(0.4f, hit.volume);
        // 0.3 s would pass the default delta of 0.03, so the refusal shows that the cue's own 0.5
        // is used.
        f.Tick(0.3f);
        Assert.Null(f.sound.Play(GameSound.Hit));
        Assert.Null(f.sound.Play(GameSound.Footstep));

        // Having a cue is not enough: this asks whether the track is the current one, so it is
        // false until the track is played.
        Assert.False(f.sound.HasMusic(GameMusic.Menu));
        f.sound.PlayMusic(GameMusic.Menu);
        Assert.True(f.sound.HasMusic(GameMusic.Menu));
        Assert.False(f.sound.HasMusic(GameMusic.Fight));
        Assert.Equal(0.3f, f.sound.GetMusicAudiosource()!.volume);
    }

    [Fact]
    public void Playing_an_effect_again_allocates_nothing()
    {
        var f = Fresh();
        // past the mixer's most voices, so its pool has grown to full size
        for (int i = 0; i < 200; i++) f.sound.PlayEffect("Hit", 1f, "A", 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The last argument, a delta of 0, lets every request through with no time passing. Even
        // the key must be found without building a string, as joining "Hit" and "A" on each call
        // would allocate.
        for (int i = 0; i < 50; i++) f.sound.PlayEffect("Hit", 1f, "A", 0f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_cue_with_takes_plays_them_in_turn_never_one_twice_in_a_row_and_at_varying_levels()
    {
        var f = Fresh();
        // Each take has its own player, so the source's name tells which one was played. The
        // spread is a share of the volume: 0.8 less half of it gives the floor of 0.4. A delta of
        // 0 keeps the 0.01 s steps from being throttled.
        f.sound.cues = new SoundCue?[] { null, null, new SoundCue { clip = "Hit", variants = new[] { "Roar" }, volume = 0.8f, volumeSpread = 0.5f, delta = 0f } };
        var names = new List<string>();
        var levels = new HashSet<float>();
        for (int i = 0; i < 8; i++)
        {
            var source = f.sound.Play(GameSound.Hit)!;
            names.Add(source.name);
            levels.Add(source.volume);
            Assert.InRange(source.volume, 0.4f, 0.8f);
            f.Tick(0.01f);
        }
        Assert.Contains("AudioSourceEffects-Hit", names);
        Assert.Contains("AudioSourceEffects-Roar", names);
        // The levels are expected to vary from play to play, and two of the eight may coincide
        // without failing the test.
        Assert.True(levels.Count >= 6, $"only {levels.Count} levels in 8 plays");
    }

    [Fact]
    public void A_ducking_cue_dips_the_music_at_once_and_it_comes_back_within_a_second()
    {
        var f = Fresh();
        f.sound.cues = new SoundCue?[] { null, null, new SoundCue { clip = "Hit", duck = 0.6f } };
        f.sound.musicCues = new SoundCue?[] { new SoundCue { clip = "Menu", volume = 0.5f } };
        f.sound.PlayMusic(GameMusic.Menu);
        var music = f.sound.GetMusicAudiosource()!;
        f.Tick(0.1f);
        Assert.Equal(0.5f, music.volume, 3);
        f.sound.Play(GameSound.Hit);
        f.Tick(1f / 60f);
        // A duck of 0.6 takes away that share of the music's volume: 0.5 * (1 - 0.6) = 0.2,
        // checked one frame after the hit.
        Assert.InRange(music.volume, 0.19f, 0.21f);
        // Sixty frames of 1/60 s make up the second within which the volume must be back at 0.5,
        // to three decimals.
        for (int i = 0; i < 60; i++) f.Tick(1f / 60f);
        Assert.Equal(0.5f, music.volume, 3);
    }
}
