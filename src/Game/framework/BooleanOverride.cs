namespace MonsterArena.Framework;

/// <summary>Overrides a configuration switch: leave it, force it on, force it off.</summary>
public enum BooleanOverride
{
    NoOverride = 0,
    True = 1,
    False = 2,
}
