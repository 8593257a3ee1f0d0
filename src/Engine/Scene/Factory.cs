namespace MonsterArena.Engine.Scene;

/// <summary>Makes new instances through the constructors the generated code registered per type.</summary>
internal static class Factory
{
    public static Component Create(Type t)
    {
        var create = TypeCopiers.For(t).create
            ?? throw new InvalidOperationException($"component {t.Name} needs a parameterless constructor to be instantiated");
        return (Component)create();
    }

    public static object CreateData(Type t)
    {
        var create = TypeCopiers.For(t).create ?? throw new InvalidOperationException($"{t.Name} is abstract: a copy cannot make one");
        return create();
    }
}
