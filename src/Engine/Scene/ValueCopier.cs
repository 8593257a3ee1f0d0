using System.Runtime.CompilerServices;

namespace MonsterArena.Engine.Scene;

/// <summary>The copy rule for values declared as T; null means plain assignment.</summary>
internal static class ValueCopier<T>
{
    public static readonly Func<CloneContext, T, T>? copy = Build();

    static Func<CloneContext, T, T>? Build()
    {
        var t = typeof(T);
        if (Kinds.IsImmutable(t)) return null;
        if (t.IsValueType)
        {
            if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>() || Nullable.GetUnderlyingType(t) != null) return null;
            // a struct holding references: its generated copier deep-copies them; one without
            // (a library struct) holds only what its box copy shares already
            return TypeCopiers.Find(t) == null ? null : CloneContext.CloneStruct;
        }
        if (t.IsSealed && typeof(Asset).IsAssignableFrom(t)) return null;
        if (typeof(Delegate).IsAssignableFrom(t)) return static (_, _) => default!;
        if (typeof(EngineObject).IsAssignableFrom(t)) return static (ctx, v) => v == null ? v : (T)ctx.Remap((object)v);
        return static (ctx, v) => (T)ctx.CopyDynamic(v)!;
    }
}
