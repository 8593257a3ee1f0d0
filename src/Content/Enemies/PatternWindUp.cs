namespace MonsterArena.Content.Enemies;

/// <summary>The timing of one special-attack clip: its length, the release (the pattern switches on) and the end of the attack (it switches off).</summary>
public readonly record struct PatternWindUp(float length, float release, float stop);
