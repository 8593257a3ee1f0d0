using MonsterArena.Engine;
using MonsterArena.Engine.Platform;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// Ends a <c>--fight</c> run once its bot has played the fight and stands idle at Home again, so a
/// run measures that one fight and no retry of another.
/// </summary>
internal sealed class FightStartQuit : EngineSystem
{
    readonly AutoplayBot _bot;

    public FightStartQuit(AutoplayBot bot) => _bot = bot;

    protected override void Install() => loop.RunIn(LoopPhase.Input, this, AutoplayBot.Order + 1);

    protected override void Run(LoopPhase phase)
    {
        if (_bot.idle) Application.Quit();
    }
}
