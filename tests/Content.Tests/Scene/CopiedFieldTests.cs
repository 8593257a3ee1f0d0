using System.Collections;
using System.Reflection;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Tests.Scene;

/// <summary>
/// Instantiation copies every field that is not <c>[NonSerialized]</c>, private ones too. A cache or
/// a looked-up reference added to a component later would silently travel into every copy, so each
/// non-public field that holds a scene object, a collection or other mutable data must say which it
/// is: <c>[NonSerialized]</c> (the component fills it itself) or <c>[TemplateData]</c> (content sets
/// it on the template and copies must take it over).
/// </summary>
public class CopiedFieldTests
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Assembly[] s_assemblies =
    {
        typeof(Component).Assembly, typeof(Game).Assembly, typeof(GameScene).Assembly,
    };

    /// <summary>Every component type of the engine, the game and the content, abstract bases included.</summary>
    public static IEnumerable<Type> ComponentTypes() =>
        s_assemblies.SelectMany(a => a.GetTypes()).Where(t => typeof(Component).IsAssignableFrom(t));

    /// <summary>The fields of <paramref name="types"/> that instantiation copies without being told whether it should.</summary>
    static List<string> Unmarked(IEnumerable<Type> types)
    {
        var found = new List<string>();
        foreach (var type in types)
        {
            // A transform is copied by hand: its parent and children are the copied tree itself.
            if (type == typeof(Transform)) continue;
            foreach (var f in type.GetFields(Declared))
            {
                bool cache = f.IsDefined(typeof(NonSerializedAttribute), false);
                bool template = f.IsDefined(typeof(TemplateDataAttribute), false);
                if (cache && template) found.Add($"{Name(type, f)}: both [NonSerialized] and [TemplateData]");
                if (f.IsPublic || cache || template || !NeedsAWord(f.FieldType)) continue;
                found.Add($"{Name(type, f)} ({f.FieldType.Name})");
            }
        }
        return found;
    }

    /// <summary>Scene objects, collections and other mutable data; values, strings, types and shared assets copy harmlessly.</summary>
    static bool NeedsAWord(Type t)
    {
        if (t.IsValueType || t == typeof(string) || typeof(Type).IsAssignableFrom(t)) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false; // never copied
        if (typeof(EngineObject).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t)) return true;
        return !typeof(Asset).IsAssignableFrom(t);
    }

    /// <summary>An auto-property's hidden field is named after the property.</summary>
    static string Name(Type type, FieldInfo f)
    {
        string name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] + " (auto-property: use [field: ...])" : f.Name;
        return type.FullName + "." + name;
    }

    [Fact]
    public void Every_copied_private_reference_of_a_component_is_marked_as_cache_or_template_data()
    {
        var types = ComponentTypes().ToList();
        Assert.Contains(typeof(Map), types);
        Assert.Contains(typeof(MonsterArena.Engine.Rendering.SkinnedRenderer), types);
        var unmarked = Unmarked(types);
        Assert.True(unmarked.Count == 0,
            "mark these [NonSerialized] (filled by the component, re-resolved in a copy) or [TemplateData] (set by content on the template):\n"
            + string.Join("\n", unmarked));
    }

#pragma warning disable CS0169, CS0414, CS0649 // the fields exist to be looked at, not used
    internal sealed class Probe : Behaviour
    {
        public List<int> editorList = new();
        public Transform? editorTarget;
        int _count;
        string _label = "";
        MonsterArena.Engine.Rendering.Material? _material;
        Action? _callback;
        Transform? _found;
        readonly List<Component> _scratch = new();
        System.Text.StringBuilder _buffer = new();
        [NonSerialized] Transform? _cached;
        [TemplateData] int[] _table = Array.Empty<int>();
        [NonSerialized, TemplateData] object? _confused;
        Transform? found { get; set; }
        [field: NonSerialized] Transform? cachedProperty { get; set; }
    }
#pragma warning restore CS0169, CS0414, CS0649

    [Fact]
    public void The_check_flags_unmarked_references_and_collections_and_nothing_else()
    {
        var prefix = typeof(Probe).FullName + ".";
        Assert.Equal(new[]
        {
            "_confused: both [NonSerialized] and [TemplateData]",
            "_found (Transform)", "_scratch (List`1)", "_buffer (StringBuilder)",
            "found (auto-property: use [field: ...]) (Transform)",
        }.Select(s => prefix + s).Order(), Unmarked(new[] { typeof(Probe) }).Order());
    }
}
