using MonsterArena.App.Autoplay;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>The real game, headless and in-process, in a fresh data folder, with a bot playing it.</summary>
sealed class BotGame : IDisposable
{
    public const float Step = 1f / 60f;

    public readonly EngineLoop loop = new() { rethrowHookExceptions = true };
    public readonly Game game;
    public readonly AutoplayBot bot;
    public readonly List<FightRecord> records = new();
    readonly string _data = Path.Combine(Path.GetTempPath(), "ma-bot-" + Guid.NewGuid().ToString("N"));

    public BotGame(AutoplaySettings settings, int gameSeed = 1, Action<Game>? prepare = null)
    {
        GameRandom.InitState(gameSeed);
        loop.MakeCurrent();
        game = GameFlow.Start(loop, _data);
        prepare?.Invoke(game);
        bot = new AutoplayBot(settings);
        bot.fightEnded += records.Add;
        loop.AddSystem(bot);
    }

    /// <summary>Ticks until <paramref name="done"/> holds or <paramref name="seconds"/> of game frames have passed; false on the limit.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int frames = (int)(seconds / Step); frames > 0; frames--)
        {
            if (done()) return true;
            loop.Tick(Step);
        }
        return done();
    }

    public void Dispose()
    {
        loop.Quit();
        try { if (Directory.Exists(_data)) Directory.Delete(_data, true); }
        catch (IOException) { }
    }
}
