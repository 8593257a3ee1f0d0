using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace MonsterArena.Engine.Generators;

/// <summary>
/// Writes, for every component class of the assembly and every data type its fields reach, the
/// code a copy of an object tree runs: a constructor, a field-by-field copier and (components) the
/// receivers of animation events by method name. Private and read-only fields and methods are
/// reached through <c>UnsafeAccessor</c>, which the trimmer and the native compiler see.
/// </summary>
[Generator]
public sealed class CopierGenerator : IIncrementalGenerator
{
    const string SceneNs = "MonsterArena.Engine.Scene";

    static readonly DiagnosticDescriptor s_unreachable = new(
        "MAGEN001", "Field type cannot be named by the copier",
        "The copier of {0} cannot name the type of its field '{1}' ({2}): make that type internal or public, or mark the field [NonSerialized]",
        "MonsterArena.Copy", DiagnosticSeverity.Error, isEnabledByDefault: true);

    static readonly DiagnosticDescriptor s_hidden = new(
        "MAGEN002", "Component type cannot be named by the copier",
        "Component {0} is private or protected (or inside such a type), so its copy code cannot be written: make it internal",
        "MonsterArena.Copy", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (spc, compilation) => Generate(spc, compilation));

    static void Generate(SourceProductionContext spc, Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(SceneNs + ".Component");
        if (component == null) return; // an assembly without the engine: nothing to copy
        var model = new Model(compilation, component);
        model.Collect();
        foreach (var d in model.diagnostics) spc.ReportDiagnostic(d);
        if (model.types.Count == 0 && model.collections.Count == 0) return;
        spc.AddSource("TypeCopiers.g.cs", new Writer(model).Write());
    }

    /// <summary>What to generate: the types and the concrete collection types met in their fields.</summary>
    sealed class Model
    {
        public readonly Compilation compilation;
        public readonly INamedTypeSymbol component, engineObject, asset, nonSerialized;
        public readonly List<INamedTypeSymbol> types = new();
        readonly HashSet<ITypeSymbol> _seen = new(SymbolEqualityComparer.Default);
        public readonly List<ITypeSymbol> collections = new();
        readonly HashSet<ITypeSymbol> _seenCollections = new(SymbolEqualityComparer.Default);
        public readonly List<Diagnostic> diagnostics = new();

        public Model(Compilation compilation, INamedTypeSymbol component)
        {
            this.compilation = compilation;
            this.component = component;
            engineObject = compilation.GetTypeByMetadataName(SceneNs + ".EngineObject")!;
            asset = compilation.GetTypeByMetadataName(SceneNs + ".Asset")!;
            nonSerialized = compilation.GetTypeByMetadataName("System.NonSerializedAttribute")!;
        }

        public void Collect()
        {
            var own = AllTypes(compilation.Assembly.GlobalNamespace).ToList();
            foreach (var t in own)
            {
                if (t.TypeKind != TypeKind.Class || !Derives(t, component) || t.IsGenericType) continue;
                if (Nameable(t)) Add(t);
                else diagnostics.Add(Diagnostic.Create(s_hidden, t.Locations.FirstOrDefault(), t.ToDisplayString()));
            }
            // a field of a data class may hold any class derived from it: those are copied too
            for (bool grew = true; grew;)
            {
                grew = false;
                foreach (var t in own)
                    if (!_seen.Contains(t) && t.TypeKind == TypeKind.Class && Nameable(t) && !t.IsStatic
                        && t.BaseType != null && _seen.Contains(t.BaseType.OriginalDefinition) && !Derives(t, engineObject))
                    {
                        Add(t);
                        grew = true;
                    }
            }
        }

        void Add(INamedTypeSymbol t)
        {
            if (!_seen.Add(t)) return;
            types.Add(t);
            foreach (var f in CopiedFields(t))
            {
                if (!Accessible(f.ContainingType))
                    diagnostics.Add(Diagnostic.Create(s_unreachable, t.Locations.FirstOrDefault(), t.Name, f.Name, f.ContainingType.ToDisplayString()));
                else Reach(f.Type, t, f);
            }
        }

        /// <summary>Walks a field's type down to the data types and collections it holds.</summary>
        void Reach(ITypeSymbol type, INamedTypeSymbol owner, IFieldSymbol field)
        {
            if (!Accessible(type))
            {
                diagnostics.Add(Diagnostic.Create(s_unreachable, field.Locations.FirstOrDefault(), owner.Name, field.Name, type.ToDisplayString()));
                return;
            }
            if (type is IArrayTypeSymbol array)
            {
                if (array.Rank == 1) AddCollection(type);
                Reach(array.ElementType, owner, field);
                return;
            }
            if (type is not INamedTypeSymbol named) return;
            if (IsSharedAsIs(named)) return;
            if (named.IsGenericType && IsCollection(named.ConstructedFrom))
            {
                AddCollection(type);
                foreach (var a in named.TypeArguments) Reach(a, owner, field);
                return;
            }
            if (named.IsGenericType && named.TypeKind == TypeKind.Interface && CollectionsBehind(named) is { } behind)
            {
                // a field typed by a collection interface holds, as a rule, the list, array, dictionary or set behind it
                foreach (var c in behind) AddCollection(c);
                foreach (var a in named.TypeArguments) Reach(a, owner, field);
                return;
            }
            if (named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
            {
                Reach(named.TypeArguments[0], owner, field);
                return;
            }
            if (IsSystem(named) || named.IsGenericType || named.TypeKind == TypeKind.Interface || named.TypeKind == TypeKind.TypeParameter) return;
            if (named.TypeKind is TypeKind.Class or TypeKind.Struct && !named.IsStatic && Nameable(named)) Add(named);
        }

        IEnumerable<ITypeSymbol>? CollectionsBehind(INamedTypeSymbol i)
        {
            string def = i.ConstructedFrom.ToDisplayString();
            var args = i.TypeArguments.ToArray();
            INamedTypeSymbol Make(string metadataName) => compilation.GetTypeByMetadataName(metadataName)!.Construct(args);
            switch (def)
            {
                case "System.Collections.Generic.IList<T>" or "System.Collections.Generic.IReadOnlyList<T>" or "System.Collections.Generic.ICollection<T>"
                    or "System.Collections.Generic.IReadOnlyCollection<T>" or "System.Collections.Generic.IEnumerable<T>":
                    return new ITypeSymbol[] { Make("System.Collections.Generic.List`1"), compilation.CreateArrayTypeSymbol(args[0]) };
                case "System.Collections.Generic.IDictionary<TKey, TValue>" or "System.Collections.Generic.IReadOnlyDictionary<TKey, TValue>":
                    return new ITypeSymbol[] { Make("System.Collections.Generic.Dictionary`2") };
                case "System.Collections.Generic.ISet<T>" or "System.Collections.Generic.IReadOnlySet<T>":
                    return new ITypeSymbol[] { Make("System.Collections.Generic.HashSet`1") };
                default:
                    return null;
            }
        }

        void AddCollection(ITypeSymbol t)
        {
            if (_seenCollections.Add(t)) collections.Add(t);
        }

        public static bool IsCollection(INamedTypeSymbol def)
        {
            string name = def.ToDisplayString();
            return name is "System.Collections.Generic.List<T>" or "System.Collections.Generic.Dictionary<TKey, TValue>" or "System.Collections.Generic.HashSet<T>";
        }

        /// <summary>Values a copy shares as they are: the immutable ones, assets, engine objects (remapped at run time) and delegates.</summary>
        bool IsSharedAsIs(INamedTypeSymbol t) =>
            t.SpecialType != SpecialType.None || t.TypeKind is TypeKind.Enum or TypeKind.Delegate
            || Derives(t, asset) || Derives(t, engineObject) || t.ToDisplayString() == "System.Type";

        static bool IsSystem(INamedTypeSymbol t)
        {
            var ns = t.ContainingNamespace?.ToDisplayString() ?? "";
            return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal)
                || ns.StartsWith("Jitter2", StringComparison.Ordinal) || ns.StartsWith("Raylib_cs", StringComparison.Ordinal);
        }

        public IEnumerable<IFieldSymbol> CopiedFields(INamedTypeSymbol t)
        {
            for (var type = t; type != null && type.SpecialType != SpecialType.System_Object && type.SpecialType != SpecialType.System_ValueType; type = type.BaseType)
                foreach (var m in type.GetMembers())
                {
                    if (m is not IFieldSymbol f || f.IsStatic || f.IsConst) continue;
                    if (f.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, nonSerialized))) continue;
                    if (f.Type.TypeKind == TypeKind.Delegate) continue; // events and callbacks are not copied
                    if (f.Type.TypeKind == TypeKind.Pointer || f.Type.TypeKind == TypeKind.FunctionPointer || f.RefKind != RefKind.None) continue;
                    if (f.IsFixedSizeBuffer) continue;
                    yield return f;
                }
        }

        public bool Derives(INamedTypeSymbol t, INamedTypeSymbol baseType)
        {
            for (var b = t; b != null; b = b.BaseType)
                if (SymbolEqualityComparer.Default.Equals(b.OriginalDefinition, baseType)) return true;
            return false;
        }

        /// <summary>A non-generic type the generated code can write the name of.</summary>
        public bool Nameable(INamedTypeSymbol t) => !t.IsGenericType && !t.IsImplicitlyDeclared && !t.IsAnonymousType && Accessible(t);

        /// <summary>Whether code at the assembly's top level can name <paramref name="t"/>.</summary>
        public bool Accessible(ITypeSymbol t)
        {
            switch (t)
            {
                case IArrayTypeSymbol a: return Accessible(a.ElementType);
                case IPointerTypeSymbol: return false;
                case ITypeParameterSymbol: return false;
                case INamedTypeSymbol n:
                    for (var c = n; c != null; c = c.ContainingType)
                    {
                        bool own = SymbolEqualityComparer.Default.Equals(c.ContainingAssembly, compilation.Assembly);
                        bool ok = c.DeclaredAccessibility switch
                        {
                            Accessibility.Public => true,
                            Accessibility.Internal or Accessibility.ProtectedOrInternal => own || c.ContainingAssembly.GivesAccessTo(compilation.Assembly),
                            _ => false,
                        };
                        if (!ok) return false;
                    }
                    return n.TypeArguments.All(Accessible);
                default: return true;
            }
        }

        static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol ns)
        {
            foreach (var t in ns.GetTypeMembers())
                foreach (var x in WithNested(t)) yield return x;
            foreach (var n in ns.GetNamespaceMembers())
                foreach (var x in AllTypes(n)) yield return x;
        }

        static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol t)
        {
            yield return t;
            foreach (var n in t.GetTypeMembers())
                foreach (var x in WithNested(n)) yield return x;
        }
    }

    /// <summary>Writes the registration class of the assembly.</summary>
    sealed class Writer
    {
        static readonly SymbolDisplayFormat s_full = SymbolDisplayFormat.FullyQualifiedFormat
            .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes | SymbolDisplayMiscellaneousOptions.EscapeKeywordIdentifiers);

        readonly Model _m;
        readonly StringBuilder _body = new(), _accessors = new();
        int _accessorCount;

        public Writer(Model m) => _m = m;

        static string Name(ITypeSymbol t) => t.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(s_full);

        public string Write()
        {
            var reg = new StringBuilder();
            for (int i = 0; i < _m.types.Count; i++)
            {
                var t = _m.types[i];
                string create = Create(t, i);
                string events = _m.Derives(t, _m.component) ? Events(t, i) : "null";
                WriteCopier(t, i);
                reg.Append("        global::MonsterArena.Engine.Scene.TypeCopiers.Add(typeof(").Append(Name(t)).Append("), ")
                    .Append(create).Append(", Copy").Append(i).Append(", ").Append(events).AppendLine(");");
            }
            foreach (var c in _m.collections)
            {
                string method;
                string args;
                if (c is IArrayTypeSymbol a) { method = "CloneArray"; args = Name(a.ElementType); }
                else
                {
                    var n = (INamedTypeSymbol)c;
                    method = n.ConstructedFrom.Name switch { "List" => "CloneList", "Dictionary" => "CloneDictionary", _ => "CloneHashSet" };
                    args = string.Join(", ", n.TypeArguments.Select(Name));
                }
                reg.Append("        global::MonsterArena.Engine.Scene.TypeCopiers.AddCollection(typeof(").Append(Name(c)).Append("), global::MonsterArena.Engine.Scene.CloneContext.")
                    .Append(method).Append('<').Append(args).AppendLine(">);");
            }

            string cls = "TypeCopiers_" + new string(_m.compilation.AssemblyName!.Select(ch => char.IsLetterOrDigit(ch) ? ch : '_').ToArray());
            var sb = new StringBuilder();
            sb.AppendLine("// <auto-generated/> by MonsterArena.Engine.Generators: the copy code of this assembly's components and data.");
            sb.AppendLine("#nullable disable");
            sb.AppendLine("#pragma warning disable CS0618, CS0612, CS8618, CA1812, CA1822");
            sb.AppendLine("namespace MonsterArena.Generated;");
            sb.AppendLine();
            sb.AppendLine("[global::System.CodeDom.Compiler.GeneratedCode(\"MonsterArena.Engine.Generators\", \"1\")]");
            sb.Append("internal static class ").AppendLine(cls);
            sb.AppendLine("{");
            sb.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
            sb.AppendLine("    internal static void Register()");
            sb.AppendLine("    {");
            sb.Append(reg);
            sb.AppendLine("    }");
            sb.AppendLine();
            sb.Append(_body);
            sb.Append(_accessors);
            sb.AppendLine("}");
            return sb.ToString();
        }

        string Create(INamedTypeSymbol t, int i)
        {
            if (t.IsAbstract) return "null";
            if (t.TypeKind == TypeKind.Struct) return $"static () => new {Name(t)}()";
            var ctor = t.InstanceConstructors.FirstOrDefault(c => c.Parameters.Length == 0);
            if (ctor == null)
                return _m.Derives(t, _m.component) ? "null" // the registry says it needs one
                    : $"static () => global::System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof({Name(t)}))";
            if (ctor.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal
                && SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, _m.compilation.Assembly) || ctor.DeclaredAccessibility == Accessibility.Public)
                return $"static () => new {Name(t)}()";
            _accessors.AppendLine($"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Constructor)]");
            _accessors.AppendLine($"    static extern {Name(t)} New{i}();");
            return $"static () => New{i}()";
        }

        bool Writable(IFieldSymbol f) => !f.IsReadOnly && Visible(f);

        bool Visible(ISymbol s)
        {
            bool own = SymbolEqualityComparer.Default.Equals(s.ContainingAssembly, _m.compilation.Assembly)
                || s.ContainingAssembly.GivesAccessTo(_m.compilation.Assembly);
            return s.DeclaredAccessibility == Accessibility.Public
                || (own && s.DeclaredAccessibility is Accessibility.Internal or Accessibility.ProtectedOrInternal);
        }

        void WriteCopier(INamedTypeSymbol t, int i)
        {
            bool value = t.TypeKind == TypeKind.Struct;
            string tn = Name(t);
            _body.AppendLine($"    static void Copy{i}(object s, object d, global::MonsterArena.Engine.Scene.CloneContext ctx)");
            _body.AppendLine("    {");
            if (value)
            {
                _body.AppendLine($"        ref {tn} src = ref global::System.Runtime.CompilerServices.Unsafe.Unbox<{tn}>(s);");
                _body.AppendLine($"        ref {tn} dst = ref global::System.Runtime.CompilerServices.Unsafe.Unbox<{tn}>(d);");
            }
            else
            {
                _body.AppendLine($"        var src = ({tn})s;");
                _body.AppendLine($"        var dst = ({tn})d;");
            }
            foreach (var f in _m.CopiedFields(t))
            {
                if (!_m.Accessible(f.Type) || !_m.Accessible(f.ContainingType)) continue; // reported
                bool plain = IsPlain(f.Type);
                string read, write;
                if (Writable(f) && (SymbolEqualityComparer.Default.Equals(f.ContainingType, t) || !value))
                {
                    string member = "@" + f.Name;
                    read = $"src.{member}";
                    write = $"dst.{member}";
                }
                else
                {
                    string acc = Accessor(f, value && SymbolEqualityComparer.Default.Equals(f.ContainingType, t) ? t : f.ContainingType, value);
                    read = value ? $"{acc}(ref src)" : $"{acc}(src)";
                    write = value ? $"{acc}(ref dst)" : $"{acc}(dst)";
                }
                _body.AppendLine(plain ? $"        {write} = {read};" : $"        {write} = ctx.CopyValue<{Name(f.Type)}>({read});");
            }
            _body.AppendLine("    }");
            _body.AppendLine();
        }

        static readonly HashSet<SpecialType> s_plain = new()
        {
            SpecialType.System_Boolean, SpecialType.System_Char, SpecialType.System_SByte, SpecialType.System_Byte,
            SpecialType.System_Int16, SpecialType.System_UInt16, SpecialType.System_Int32, SpecialType.System_UInt32,
            SpecialType.System_Int64, SpecialType.System_UInt64, SpecialType.System_Single, SpecialType.System_Double,
            SpecialType.System_Decimal, SpecialType.System_String, SpecialType.System_IntPtr, SpecialType.System_UIntPtr,
        };

        /// <summary>Types assigned as they are: the rules of the run-time copier, decided here once.</summary>
        bool IsPlain(ITypeSymbol t)
        {
            if (t.TypeKind == TypeKind.Enum) return true;
            if (s_plain.Contains(t.SpecialType)) return true;
            if (t is INamedTypeSymbol n && t.IsSealed && t.TypeKind == TypeKind.Class && _m.Derives(n, _m.asset)) return true;
            return false;
        }

        string Accessor(IFieldSymbol f, INamedTypeSymbol owner, bool value)
        {
            string name = "F" + _accessorCount++;
            if (owner.IsGenericType)
            {
                // an accessor of a generic type's field lives in a class of the same type parameters
                var def = owner.OriginalDefinition;
                string pars = string.Join(", ", def.TypeParameters.Select(p => p.Name));
                string cls = "G" + name;
                _accessors.AppendLine($"    static class {cls}<{pars}>");
                _accessors.AppendLine("    {");
                _accessors.AppendLine($"        [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"{f.Name}\")]");
                _accessors.AppendLine($"        internal static extern ref {Name(f.OriginalDefinition.Type)} F({Name(def)} o);");
                _accessors.AppendLine("    }");
                return $"{cls}<{string.Join(", ", owner.TypeArguments.Select(Name))}>.F";
            }
            _accessors.AppendLine($"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"{f.Name}\")]");
            _accessors.AppendLine(value
                ? $"    static extern ref {Name(f.Type)} {name}(ref {Name(owner)} o);"
                : $"    static extern ref {Name(f.Type)} {name}({Name(owner)} o);");
            return name;
        }

        /// <summary>
        /// The receivers of animation events: a method of the component's class or its bases below
        /// Component, taking one int or nothing; the int form wins, the most derived class first.
        /// </summary>
        string Events(INamedTypeSymbol t, int i)
        {
            var withInt = new Dictionary<string, IMethodSymbol>();
            var without = new Dictionary<string, IMethodSymbol>();
            for (var type = t; type != null && !SymbolEqualityComparer.Default.Equals(type, _m.component); type = type.BaseType)
                foreach (var m in type.GetMembers().OfType<IMethodSymbol>())
                {
                    if (m.IsStatic || m.MethodKind != MethodKind.Ordinary || m.IsGenericMethod || m.ReturnsByRef || m.ReturnsByRefReadonly) continue;
                    if (m.Parameters.Length == 1 && m.Parameters[0].Type.SpecialType == SpecialType.System_Int32 && m.Parameters[0].RefKind == RefKind.None)
                    {
                        if (!withInt.ContainsKey(m.Name)) withInt[m.Name] = m;
                    }
                    else if (m.Parameters.Length == 0 && !without.ContainsKey(m.Name)) without[m.Name] = m;
                }
            var names = withInt.Keys.Concat(without.Keys).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
            if (names.Count == 0) return "null";
            string tn = Name(t);
            _body.AppendLine($"    static global::System.Action<global::MonsterArena.Engine.Scene.Component, int> Events{i}(string name) => name switch");
            _body.AppendLine("    {");
            foreach (var n in names)
            {
                var m = withInt.TryGetValue(n, out var mi) ? mi : without[n];
                bool takesInt = m.Parameters.Length == 1;
                string call;
                if (!_m.Accessible(m.ContainingType)) continue;
                if (Visible(m) && !m.IsAbstract)
                    call = takesInt ? $"(({tn})c).@{m.Name}(p)" : $"(({tn})c).@{m.Name}()";
                else
                {
                    string acc = "M" + _accessorCount++;
                    string ret = m.ReturnsVoid ? "void" : "object";
                    if (!m.ReturnsVoid && !_m.Accessible(m.ReturnType)) continue;
                    if (!m.ReturnsVoid) ret = Name(m.ReturnType);
                    _accessors.AppendLine($"    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{m.Name}\")]");
                    _accessors.AppendLine($"    static extern {ret} {acc}({Name(m.ContainingType)} o{(takesInt ? ", int p" : "")});");
                    call = takesInt ? $"{acc}(({tn})c, p)" : $"{acc}(({tn})c)";
                }
                _body.AppendLine($"        \"{n}\" => static (c, p) => {{ {call}; }},");
            }
            _body.AppendLine("        _ => null,");
            _body.AppendLine("    };");
            _body.AppendLine();
            return "Events" + i;
        }
    }
}
