namespace MonsterArena.App.Autoplay;

/// <summary>
/// One fight the bot played, as the headless runs report it (and the balance page reads it).
/// Times are game seconds from the moment the fight opened to the end menu.
/// </summary>
/// <param name="number">The fight's number in its run (0-based); with the run's seed it fixes the fight's own seed.</param>
/// <param name="seed">The seed the game's random source was given for this fight.</param>
/// <param name="tournament">Tournament index in the tournament table (0-based).</param>
/// <param name="fight">Fight index inside the tournament (0-based).</param>
/// <param name="arena">The arena's name.</param>
/// <param name="boss">The boss's (or the crowd captain's) name.</param>
/// <param name="result">How the fight ended.</param>
/// <param name="seconds">Game seconds the fight lasted.</param>
/// <param name="damageDealt">Hit points taken off enemies (boss and minions).</param>
/// <param name="damageTaken">Hit points the monster lost.</param>
/// <param name="spellsCast">Spell buttons the bot pressed that cast.</param>
/// <param name="partsWon">Ids of the parts that became owned in this fight.</param>
/// <param name="parts">Ids of the four parts worn (head, arms, torso, legs).</param>
public sealed record FightRecord(
    int number, int seed, int tournament, int fight, string arena, string boss,
    FightOutcome result, double seconds, double damageDealt, double damageTaken,
    int spellsCast, IReadOnlyList<string> partsWon, IReadOnlyList<string> parts);
