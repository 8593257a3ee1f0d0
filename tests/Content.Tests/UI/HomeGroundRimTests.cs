/*
 * Checks that the arena's rim is not drawn at Home, is drawn once play begins, and is hidden again
 * on the return.
 */
using MonsterArena.Core;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Content.Tests.UI;

public class HomeGroundRimTests
{
    [Fact]
    public void The_closed_arenas_rim_is_not_drawn_at_Home_and_is_from_the_part_selection_on()
    {
        var s = new SceneOnScreen(720, 1560);
        // Looked up on each call, because going Home brings a fresh arena and a kept renderer
        // would belong to the old one.
        Renderer Rim() => s.game.map!.arenaParent.Find("Rim")!.GetComponent<Renderer>()!;
        s.Frame(2);
        Assert.False(Rim().enabled);
        s.game.state = Game.States.Playing;
        s.Frame();
        Assert.True(Rim().enabled);
        s.game.state = Game.States.Home; // a fresh arena: hidden again
        s.Frame();
        Assert.False(Rim().enabled);
        s.loop.Quit();
    }
}
