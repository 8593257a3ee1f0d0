using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// A whole game without the mouse, in the real program's window: Home, the settings and back, the
/// part choice (a kind tab and its cards), a fight, the bracket of the win and NEXT back Home, with
/// key presses only. The fight is won with the test build's development key F6.
/// </summary>
public sealed class KeysWalkTests(ITestOutputHelper output)
{
    [UiWindowFact]
    public void A_game_is_walked_with_key_presses_alone()
    {
        NoMouseWalk.Walk(output, pad: false, (x, game, press) =>
        {
            press("Tab", "[dev] focus bSetting");
            press("Return", "[dev] focus bSoundEffect"); // the settings open on their first switch
            press("Escape", "[dev] focus bSetting");     // and close back where the focus was
            press("Tab", "[dev] focus bPlay");
        });
    }
}

/// <summary>
/// The same walk as <see cref="KeysWalkTests"/> with the gamepad only. The display has no gamepad,
/// so its buttons are fed into the game's input as lines on its standard input, as the real pad's are.
/// </summary>
public sealed class GamepadWalkTests(ITestOutputHelper output)
{
    [UiWindowFact]
    public void A_game_is_walked_with_the_gamepad_alone()
    {
        NoMouseWalk.Walk(output, pad: true, (x, game, press) =>
        {
            press("GamepadDpadUp", "[dev] focus bSetting");
            press("GamepadSouth", "[dev] focus bSoundEffect");
            press("stick 0.9 0", "[dev] focus bSoundMusic"); // the stick walks the switches too
            press("stick 0 0", "[dev] pad stick 0 0");
            press("GamepadEast", "[dev] focus bSetting");
            press("GamepadDpadDown", "[dev] focus bPlay");
        });
    }
}

/// <summary>
/// The walk without the mouse that both devices share; each device's test is a class of its own,
/// so the two run side by side, each on its own display.
/// </summary>
static class NoMouseWalk
{
    /// <summary>Presses a key or gamepad button and waits for <paramref name="seen"/>; a line ending in '*' is a prefix. Returns the line seen.</summary>
    public delegate string Press(string key, string? seen);

    /// <summary>
    /// The walk both devices share: <paramref name="home"/> plays the Home part, then the keys of
    /// the device (<paramref name="pad"/>: gamepad lines, else xdotool keys) go through the rest.
    /// </summary>
    public static void Walk(ITestOutputHelper output, bool pad, Action<GameDisplay, WindowProcess, Press> home)
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-nomouse-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = pad ? WindowProcess.Game(x, data, "--dev-pad-stdin") : WindowProcess.Game(x, data);
            try { Play(output, x, game, pad, home); }
            catch
            {
                output.WriteLine(game.output);
                throw;
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    static void Play(ITestOutputHelper output, GameDisplay x, WindowProcess game, bool pad, Action<GameDisplay, WindowProcess, Press> home)
    {
        {
            game.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog);
            x.WindowOrigin(game); // found by its process and focused
            game.WaitFor("[dev] focus bPlay"); // the menu opens on its primary button
            // a key is held until the game has seen it (a tap between two frames is lost to the window)
            Press press = pad
                ? (line, seen) => { game.Pad(line); return seen == null ? "" : game.WaitForAny(60, seen); }
            : (key, seen) => seen == null ? x.Xdotool("key", key) : x.KeyUntil(key, game, seen.TrimEnd('*'));
            string confirm = pad ? "GamepadSouth" : "Return", up = pad ? "GamepadDpadUp" : "Up", next = pad ? "GamepadDpadDown" : "Tab";
            home(x, game, press);

            press(confirm, "[dev] state Playing");
            game.WaitFor("[dev] focus bFight");
            // the kind tabs lie above the fight button; one opens its cards, which the focus reaches
            string tab = press(up, "[dev] focus bTab*");
            string card = press(confirm, "[dev] focus CardPart*"); // the tab's cards open on the part worn
            // on along the order (Tab) or down the screen (the D-pad) to the fight button
            string at = card;
            for (int i = 0; i < 40 && at is not ("[dev] focus bFight" or "[dev] focus bBack"); i++) at = press(next, "[dev] focus *");
            if (at == "[dev] focus bBack") at = press(pad ? "GamepadDpadRight" : "Right", "[dev] focus *");
            Assert.Equal("[dev] focus bFight", at);
            press(confirm, "[dev] state Fighting");
            x.Key("F6", game, "[dev] state Win");
            game.WaitFor("[dev] focus bNext", 30); // the moment the bracket shows it, after its whole walk
            press(confirm, "[dev] state Home");
            game.WaitFor("[dev] focus bPlay");
            output.WriteLine($"{tab}; {card}");
        }
    }
}
