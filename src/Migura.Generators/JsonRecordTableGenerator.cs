using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Migura.Generators;

/// <summary>
/// Writes <c>JsonRecordTable.AddTo(JsonRecordCatalog)</c> into the project being compiled: every class marked
/// <c>[JsonRecord]</c> (the table sits in their namespace when they share one), the records and arrays its fields hold, each record with its public writable instance fields,
/// base class first and each class's in declaration order, as the stored format has them.
/// </summary>
[Generator]
public sealed class JsonRecordTableGenerator : IIncrementalGenerator
{
    private const string AttributeName = "Migura.Runtime.Json.JsonRecordAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var source = context.CompilationProvider.Select(static (compilation, _) => Write(compilation));
        context.RegisterSourceOutput(source, static (output, text) =>
        {
            if (text is not null) output.AddSource("JsonRecordTable.g.cs", text);
        });
    }

    private static string? Write(Compilation compilation)
    {
        var attribute = compilation.GetTypeByMetadataName(AttributeName);
        if (attribute is null) return null;
        var roots = TableSource.TypesOf(compilation.Assembly.GlobalNamespace)
            .Where(t => t.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute)))
            .OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal)
            .ToList();
        if (roots.Count == 0) return null;
        var table = new Table();
        foreach (var root in roots) table.Visit(root);
        // Beside its records, so code of their own namespace names it, whatever may not reach the assembly's root one.
        var namespaces = roots.Select(r => r.ContainingNamespace.ToDisplayString()).Distinct().ToList();
        var ns = namespaces.Count == 1 && !roots[0].ContainingNamespace.IsGlobalNamespace ? namespaces[0] : compilation.AssemblyName ?? "Generated";
        return TableSource.Write(ns, "The codecs of this assembly's stored records, found when it was compiled.",
            "JsonRecordTable", "global::Migura.Runtime.Json.JsonRecordCatalog catalog", table.Rows);
    }

    private sealed class Table
    {
        private readonly HashSet<string> _seen = new();
        public List<string> Rows { get; } = new();

        public void Visit(ITypeSymbol type)
        {
            var name = TableSource.Name(type);
            if (type is IArrayTypeSymbol { Rank: 1 } array)
            {
                if (!_seen.Add(name)) return;
                Rows.Add($"        catalog.Array<{TableSource.Name(array.ElementType)}>();");
                Visit(array.ElementType);
                return;
            }
            if (type is not INamedTypeSymbol named || !IsRecord(named) || !_seen.Add(name)) return;
            var fields = new List<string>();
            var chain = new Stack<INamedTypeSymbol>();
            for (var t = named; t is not null && t.SpecialType != SpecialType.System_Object; t = t.BaseType) chain.Push(t);
            var held = new List<ITypeSymbol>();
            foreach (var t in chain)
            {
                foreach (var f in t.GetMembers().OfType<IFieldSymbol>())
                {
                    if (f.IsStatic || f.IsConst || f.IsReadOnly || f.DeclaredAccessibility != Accessibility.Public) continue;
                    var valueType = TableSource.Name(f.Type);
                    // Written with nullable annotations, a reference field not marked '?' never holds null.
                    var acceptsNull = !f.Type.IsValueType && f.NullableAnnotation != NullableAnnotation.NotAnnotated ? "true" : "false";
                    var member = TableSource.Escape(f.Name);
                    fields.Add($"            global::Migura.Runtime.Json.JsonRecordField<{name}>.Of<{valueType}>(\"{f.Name}\", static o => o.{member}, static (o, v) => o.{member} = v, {acceptsNull})");
                    held.Add(f.Type);
                }
            }
            Rows.Add(fields.Count == 0
                ? $"        catalog.Record<{name}>(static () => new {name}());"
                : $"        catalog.Record<{name}>(static () => new {name}(),\n{string.Join(",\n", fields)});");
            foreach (var h in held) Visit(h);
        }

        // Library classes (List, StringBuilder) keep their state in private fields; writing them as records would lose it.
        private static bool IsRecord(INamedTypeSymbol type) =>
            type.TypeKind == TypeKind.Class && !type.IsAbstract && !type.IsGenericType && type.SpecialType == SpecialType.None
            && !IsLibrary(type) && !type.AllInterfaces.Any(i => i.ToDisplayString() == "System.Collections.IEnumerable")
            && type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public);

        private static bool IsLibrary(INamedTypeSymbol type)
        {
            var ns = type.ContainingNamespace?.ToDisplayString() ?? "";
            return ns == "System" || ns.StartsWith("System.", System.StringComparison.Ordinal);
        }
    }
}
