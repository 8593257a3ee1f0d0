using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Core;
using MonsterArena.Engine;

namespace MonsterArena.Tools.Autoplay;

/// <summary>What a run needs of whatever plays its fights: the bot, installed in the loop after the game starts.</summary>
internal interface IRunPlayer
{
    /// <summary>Raised once per fight when its end menu appears.</summary>
    event Action<FightRecord>? fightEnded;
    int fightsEnded { get; }
    /// <summary>Playing one fight: back at Home after it, standing still.</summary>
    bool idle { get; }
    /// <summary>
    /// The record so far of a fight still undecided when the run gives up on it, as a timeout with
    /// the damage, spells and parts measured until then; null when the player measures nothing.
    /// </summary>
    FightRecord? Unfinished() => null;
}

/// <summary>How a player is asked to join a started game.</summary>
/// <param name="campaign">Keep playing (win: next, lose: retry) rather than one fight and back to Home.</param>
internal readonly record struct RunPlayerStart(
    EngineLoop loop, Game game, bool campaign, int fightNumber, int fightSeed, int botSeed, BotPartsPolicy parts,
    string skill = Content.Data.BotSkillsTable.Expert);
