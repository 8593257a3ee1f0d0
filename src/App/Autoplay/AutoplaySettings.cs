namespace MonsterArena.App.Autoplay;

/// <summary>What one bot plays: its own seed, the parts it wears, how long it plays, and the numbers its records carry.</summary>
/// <param name="seed">Seed of the bot's own random source (its reaction times); the game's stream is never touched.</param>
/// <param name="parts">Which owned parts it wears.</param>
/// <param name="mode">One fight, or on and on.</param>
/// <param name="fightNumber">Number of its first fight in the run, copied into the record (later fights count on from it).</param>
/// <param name="fightSeed">The seed the run gave the game for this fight, copied into the record.</param>
/// <param name="skill">How well it plays; null for the expert.</param>
/// <param name="takeContinue">After a loss, take the continue first (once a fight), as a player going through the tournaments would.</param>
public sealed record AutoplaySettings(
    int seed = 0, BotPartsPolicy parts = BotPartsPolicy.Best, BotMode mode = BotMode.Campaign,
    int fightNumber = 0, int fightSeed = 0, Content.Data.BotSkillRow? skill = null, bool takeContinue = false);
