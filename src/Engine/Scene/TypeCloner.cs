namespace MonsterArena.Engine.Scene;

/// <summary>The field-by-field copier of a type, as its assembly's generated code registered it.</summary>
internal static class TypeCloner
{
    public static TypeCopiers.FieldCopier For(Type t) => TypeCopiers.For(t).copy;
}
