namespace MonsterArena.Framework;

/// <summary>A one-field wrapper for a single value in JSON, kept beside the array wrapper.</summary>
public sealed class ObjectJson<T>
{
    public T? data;
}
