using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Migura.Generators;

/// <summary>
/// Writes <c>ComponentTable.AddTo(ComponentRegistry)</c> into the project being compiled: every concrete component
/// class it declares that generated code can reach, with a factory when it has a public parameterless constructor,
/// and the per-frame callbacks it declares along its chain of base classes; then the members content may set on
/// each (public instance fields and properties with a public setter; readonly fields stay as the class made them; its own before its bases'), and how to make the
/// arrays, lists and data objects those members hold (a data object is filled by its public fields).
/// </summary>
[Generator]
public sealed class ComponentTableGenerator : IIncrementalGenerator
{
    private const string ComponentName = "Migura.Runtime.Core.Component";
    private const string RegistryName = "Migura.Runtime.Content.ComponentRegistry";
    private static readonly string[] Callbacks = ["Update", "FixedUpdate", "LateUpdate"];

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // The text alone is the model, so an edit that leaves the table as it was costs no new output.
        var source = context.CompilationProvider.Select(static (compilation, _) => Write(compilation));
        context.RegisterSourceOutput(source, static (output, text) =>
        {
            if (text is not null) output.AddSource("ComponentTable.g.cs", text);
        });
    }

    private static string? Write(Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(ComponentName);
        if (component is null || compilation.GetTypeByMetadataName(RegistryName) is null) return null;
        var rows = new List<string>();
        var shapes = new Shapes(compilation);
        foreach (var type in TableSource.TypesOf(compilation.Assembly.GlobalNamespace).OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal))
        {
            if (type.IsAbstract || type.IsGenericType || type.TypeKind != TypeKind.Class) continue;
            if (!DerivesFrom(type, component) || !Reachable(type)) continue;
            var name = TableSource.Name(type);
            var factory = HasPublicParameterlessConstructor(type) ? $"static () => new {name}()" : "null";
            rows.Add($"        registry.Add(typeof({name}), {factory}, {Flags(type, component)});");
            shapes.AddMembers(type, rows, fieldsOnly: false);
        }
        rows.AddRange(shapes.Rows);
        return TableSource.Write(compilation.AssemblyName ?? "Generated", "The component classes of this assembly, found when it was compiled.",
            "ComponentTable", "global::Migura.Runtime.Content.ComponentRegistry registry", rows);
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol baseType)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (SymbolEqualityComparer.Default.Equals(t, baseType)) return true;
        return false;
    }

    // Generated code sits outside every class, so a type nested privately (or in a generic) cannot be named there.
    private static bool Reachable(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.ContainingType)
        {
            if (t.IsGenericType) return false;
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal)) return false;
        }
        return true;
    }

    private static bool HasPublicParameterlessConstructor(INamedTypeSymbol type) =>
        type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public);

    /// <summary>
    /// A callback counts when a class between the type and <c>Component</c> declares an instance method of that name
    /// without parameters; a private one counts on the type itself only, as it is invisible from a class below.
    /// </summary>
    private static string Flags(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        var flags = new List<string>();
        foreach (var callback in Callbacks)
        {
            for (var t = type; t is not null && !SymbolEqualityComparer.Default.Equals(t, component); t = t.BaseType)
            {
                bool declares = t.GetMembers(callback).OfType<IMethodSymbol>().Any(m =>
                    !m.IsStatic && m.Parameters.Length == 0 && m.Arity == 0 && m.MethodKind == MethodKind.Ordinary
                    && (SymbolEqualityComparer.Default.Equals(t, type) || m.DeclaredAccessibility != Accessibility.Private));
                if (declares) { flags.Add("global::Migura.Runtime.Core.ComponentCallbacks." + callback); break; }
            }
        }
        return flags.Count == 0 ? "global::Migura.Runtime.Core.ComponentCallbacks.None" : string.Join(" | ", flags);
    }

    /// <summary>The member setters of the types met, and the makers of the member types that need one.</summary>
    private sealed class Shapes(Compilation compilation)
    {
        private readonly HashSet<string> _seen = new();
        public List<string> Rows { get; } = new();

        public void AddMembers(INamedTypeSymbol owner, List<string> rows, bool fieldsOnly)
        {
            var ownerName = TableSource.Name(owner);
            for (var t = owner; t is not null && t.SpecialType != SpecialType.System_Object; t = t.BaseType)
            {
                foreach (var member in t.GetMembers().OrderBy(m => m.Name, System.StringComparer.Ordinal))
                {
                    ITypeSymbol? memberType = member switch
                    {
                        IFieldSymbol f when !f.IsStatic && !f.IsConst && !f.IsReadOnly && f.DeclaredAccessibility == Accessibility.Public => f.Type,
                        IPropertySymbol p when !fieldsOnly && !p.IsStatic && !p.IsIndexer && p.DeclaredAccessibility == Accessibility.Public
                            && p.SetMethod is { IsInitOnly: false, DeclaredAccessibility: Accessibility.Public } => p.Type,
                        _ => null,
                    };
                    if (memberType is null || !compilation.IsSymbolAccessibleWithin(memberType, compilation.Assembly)) continue;
                    var typeName = TableSource.Name(memberType);
                    var isField = member is IFieldSymbol ? "true" : "false";
                    rows.Add($"        registry.Members.Add(typeof({ownerName}), \"{member.Name}\", typeof({typeName}), {isField}, static (o, v) => (({ownerName})o).{TableSource.Escape(member.Name)} = ({typeName})v);");
                    Visit(memberType);
                }
            }
        }

        private void Visit(ITypeSymbol type)
        {
            var name = TableSource.Name(type);
            if (!_seen.Add(name)) return;
            if (type is IArrayTypeSymbol { Rank: 1 } array)
            {
                if (array.ElementType is IArrayTypeSymbol) return;
                Rows.Add($"        registry.Members.AddArray(typeof({name}), static n => new {TableSource.Name(array.ElementType)}[n]);");
                Visit(array.ElementType);
                return;
            }
            if (type is not INamedTypeSymbol named) return;
            if (named.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T) { Visit(named.TypeArguments[0]); return; }
            if (named.IsGenericType && named.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>")
            {
                Rows.Add($"        registry.Members.AddList(typeof({name}), static () => new {name}());");
                Visit(named.TypeArguments[0]);
                return;
            }
            if (named.TypeKind != TypeKind.Class || named.IsAbstract || named.IsGenericType || named.SpecialType != SpecialType.None) return;
            if (!named.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public)) return;
            if (!compilation.IsSymbolAccessibleWithin(named, compilation.Assembly)) return;
            Rows.Add($"        registry.Members.AddObject(typeof({name}), static () => new {name}());");
            AddMembers(named, Rows, fieldsOnly: true);
        }
    }
}
