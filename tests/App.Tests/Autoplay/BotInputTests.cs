/*
 * Runs the bot in the real headless game and blocks its way to a button, first by disabling the
 * button, then by covering the screen. Each test first shows that the bot stays where it is, then
 * removes the obstacle and shows that the same bot goes on, so a bot that had simply stopped would
 * not pass.
 */
using MonsterArena.App.Autoplay;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>The bot reaches the game only through the pointer: what a press cannot reach, it does not press.</summary>
public class BotInputTests
{
    [Fact]
    public void A_disabled_fight_button_is_never_pressed_and_an_enabled_one_is()
    {
        using var g = new BotGame(new AutoplaySettings(1, BotPartsPolicy.Starter, BotMode.OneFight));
        Assert.True(g.RunUntil(() => g.game.state == States.Playing, 30f));
        var fight = g.game.menuGame.bFight;
        fight.interactable = false;
        int clicks = 0;
        fight.onClick.AddListener(() => clicks++);
        // False means that the ten game seconds ran out with the game still in Playing.
        Assert.False(g.RunUntil(() => g.game.state != States.Playing, 10f));
        Assert.Equal(0, clicks);

        fight.interactable = true;
        Assert.True(g.RunUntil(() => g.game.state == States.Fighting, 30f));
        // One click in all: the bot does not press again while the fight is being loaded.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_veil_over_the_screen_stops_its_presses_until_it_goes()
    {
        using var g = new BotGame(new AutoplaySettings(2, BotPartsPolicy.Starter, BotMode.OneFight));
        Assert.True(g.RunUntil(() => g.game.state == States.Home, 5f));
        // a canvas above every other, with one picture over the whole screen, as the loading screen has
        var veil = new GameObject("Veil");
        var canvas = veil.AddComponent<Canvas>();
        // The order has to be above that of the game's own canvases, or their buttons would still
        // be reachable.
        canvas.sortingOrder = 30000;
        var image = RectTransform.Create("Picture", veil.transform);
        image.FillParent();
        image.gameObject.AddComponent<Image>().color = Color.black;
        var input = g.loop.GetSystem<InputSystem>().state;
        int downs = 0;
        for (int f = 0; f < 600; f++)
        {
            g.loop.Tick(BotGame.Step);
            // Presses are counted on each of the 600 frames (10 s), because the unchanged state
            // alone would not reveal a press that landed on the veil.
            if (input.GetMouseButtonDown(0)) downs++;
        }
        Assert.Equal(States.Home, g.game.state);
        Assert.Equal(0, downs);

        GameObject.Destroy(veil);
        Assert.True(g.RunUntil(() => g.game.state == States.Playing, 10f));
    }
}
