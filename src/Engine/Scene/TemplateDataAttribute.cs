namespace MonsterArena.Engine.Scene;

/// <summary>
/// Marks a non-public field of a component as part of its template, set up by content like a
/// public field: instantiation copies it into every instance, on purpose. A field that the
/// component fills in for itself (a cache, a looked-up reference, a working list) is
/// <c>[NonSerialized]</c> instead, so copies start without it and find their own.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TemplateDataAttribute : Attribute { }
