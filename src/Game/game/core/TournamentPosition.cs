namespace MonsterArena.Core;

/// <summary>A place in the chain of tournaments: the tournament's index, the fight's index within it, and the lap, all from 0.</summary>
public readonly record struct TournamentPosition(int tournament, int fight, int lap);
