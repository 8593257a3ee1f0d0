/*
 * Tests that settings and the window size outlast a restart on the same data folder. The first
 * test drives the options and keys pages in one EngineLoop, quits it and starts a second on the
 * same folder, then compares the mixer, the stored settings, the key bindings and the slider. The
 * second test does the same with two real processes on a virtual display and reads the size from a
 * screenshot.
 */
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;

namespace MonsterArena.App.Tests;

/// <summary>The options and keys pages' settings, changed the way a player does, are there after a restart; and so is the window.</summary>
public class SettingsRestartTests
{
    /// <summary>
    /// Press and release each get a tick of their own. Without the second tick, repeated taps of
    /// one key would reach the game as a single long press.
    /// </summary>
    static void Tap(EngineLoop loop, KeyCode key)
    {
        var input = loop.GetSystem<InputSystem>().state;
        input.SetKey(key, true);
        loop.Tick(1f / 60f);
        input.SetKey(key, false);
        loop.Tick(1f / 60f);
    }

    /// <summary>
    /// Goes through the static BraskManager.instance, so it must be called again after a restart to
    /// get the new game's panel. Passing true includes inactive objects, since the panel may not be
    /// shown yet.
    /// </summary>
    static OptionsPanel Options() => BraskManager.instance!.GetComponentInChildren<OptionsPanel>(true)!;

    [Fact]
    public void Volumes_fullscreen_the_frame_cap_and_a_rebound_key_survive_a_restart()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"ma-settings-{Guid.NewGuid():N}");
        try
        {
            var loop = new EngineLoop { rethrowHookExceptions = true };
            GameFlow.Start(loop, dir);
            loop.Run(30, 1f / 60f);
            var options = Options();
            options.Show();
            loop.Run(3, 1f / 60f);
            var focus = loop.GetSystem<EventSystem>().focus;
            Assert.Same(options.sMaster, focus.current);
            Tap(loop, KeyCode.DownArrow);                      // the music slider
            // Each tap takes off 10 %, so six bring 100 down to 40. The slider counts in percent
            // and the mixer from 0 to 1, hence 0.4 here and 40 for the slider after the restart.
            for (int i = 0; i < 6; i++) Tap(loop, KeyCode.LeftArrow); // 100 % to 40 %
            Assert.Equal(0.4f, loop.GetSystem<AudioMixer>().GetGroupVolume(AudioGroup.Music), 3); // heard at once
            options.bFrameCap.Press();                         // 60 to 120
            options.bFullscreen.Press();                       // no window: stored only
            options.bKeys.Press();
            loop.Run(3, 1f / 60f);
            var keys = options.keysPanel;
            Assert.Same(keys.bKeys[0], focus.current);
            // Return presses the focused button, and waiting becomes that button's index, 0. The
            // next key is then taken as the new binding instead of as a command, and waiting goes
            // back to -1.
            Tap(loop, KeyCode.Return);                         // wait for move up's first key
            Assert.Equal(0, keys.waiting);
            Tap(loop, KeyCode.I);
            Assert.Equal(-1, keys.waiting);
            Assert.Equal(KeyCode.I, KeyBindings.current.Get(GameAction.MoveUp, 0));
            // The first game has quit before the second opens the same folder, as in a real
            // restart.
            loop.Quit();

            var again = new EngineLoop { rethrowHookExceptions = true };
            GameFlow.Start(again, dir);
            again.Run(3, 1f / 60f);
            Assert.Equal(0.4f, again.GetSystem<AudioMixer>().GetGroupVolume(AudioGroup.Music), 3);
            // The master volume was focused but not changed, so it must still be full: the music
            // setting may not spill over into it.
            Assert.Equal(1f, again.GetSystem<AudioMixer>().volume, 3);
            Assert.Equal((120, true), (DesktopSettings.GetFrameCap(), DesktopSettings.GetFullscreen()));
            Assert.Equal(KeyCode.I, KeyBindings.current.Get(GameAction.MoveUp, 0));
            // The binding must also have reached the live input state, which is separate from the
            // table in KeyBindings.
            Assert.Contains(KeyCode.I, again.GetSystem<InputSystem>().state.moveKeys.up);
            var shown = Options();
            shown.Show();
            again.Run(2, 1f / 60f);
            Assert.Equal(40f, shown.sMusic.value);
            again.Quit();
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [UiWindowFact]
    public void The_window_opens_where_and_as_big_as_it_was_left()
    {
        string data = Path.Combine(Path.GetTempPath(), $"ma-window-{Guid.NewGuid():N}");
        string shot = Path.Combine(data, "again.png");
        try
        {
            using (var x = GameDisplay.Start())
            {
                // Only this run is given a size. It has exited and been disposed before the next
                // one starts without --size, so 500x900 can only come from the data folder.
                using (var first = new WindowProcess(x, new[] { "--size", "500x900", "--frames", "20", "--data-dir", data }))
                    Assert.True(first.WaitForExit(), first.output);
                using var again = new WindowProcess(x, new[] { "--frames", "20", "--data-dir", data, "--screenshot", shot });
                Assert.True(again.WaitForExit(), again.output);
            }
            // The screenshot lies in the data folder, so it has to be read before the cleanup
            // below deletes it.
            var image = Png.Read(shot);
            Assert.Equal((500, 900), (image.width, image.height));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
