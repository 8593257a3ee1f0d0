using MonsterArena.App.Autoplay;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>The bot's own frame allocates nothing in a steady fight.</summary>
[Collection(AllocationCounting.Name)]
public class BotAllocationTests
{
    [Fact]
    public void Its_frames_in_a_boss_fight_allocate_nothing()
    {
        using var g = new BotGame(new AutoplaySettings(4, BotPartsPolicy.Starter, BotMode.OneFight));
        Assert.True(g.RunUntil(() => g.game.state == States.Fighting && g.game.player.fightStart, 60f));
        g.RunUntil(() => false, 8f); // warm-up: the boss has grown in, the stick and the spells have been used
        Assert.Equal(States.Fighting, g.game.state);

        long bytes = 0;
        for (int f = 0; f < 400 && g.game.state == States.Fighting; f++)
        {
            g.loop.Tick(BotGame.Step);
            // the bot's frame once more, measured on its own (the game's frame around it makes hit effects)
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.bot.Frame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
    }
}
