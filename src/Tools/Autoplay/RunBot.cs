/*
 * Adapts AutoplayBot to IRunPlayer, so a run can drive it through that interface alone. Make
 * builds the bot, adds it to the loop and wraps it; the members then forward to that one bot,
 * which holds the state.
 */
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>The bot as a run's player: one <see cref="AutoplayBot"/> per game, in the mode the run asks for.</summary>
internal sealed class RunBot : IRunPlayer
{
    readonly AutoplayBot _bot;

    RunBot(AutoplayBot bot) => _bot = bot;

    public static IRunPlayer Make(RunPlayerStart start)
    {
        var bot = new AutoplayBot(new AutoplaySettings(
            start.botSeed, start.parts, start.campaign ? BotMode.Campaign : BotMode.OneFight, start.fightNumber, start.fightSeed,
            Content.Data.ContentTables.shipped.botSkills[start.skill]));
        start.loop.AddSystem(bot);
        return new RunBot(bot);
    }

    /// <summary>
    /// Handlers attach to the bot's own event, so the wrapper keeps no list.
    /// </summary>
    public event Action<FightRecord>? fightEnded
    {
        add => _bot.fightEnded += value;
        remove => _bot.fightEnded -= value;
    }

    public int fightsEnded => _bot.fightsEnded;
    public bool idle => _bot.idle;
    public FightRecord? Unfinished() => _bot.Unfinished();
}
