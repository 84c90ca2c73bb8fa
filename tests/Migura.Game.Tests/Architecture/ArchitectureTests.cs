/*
 * Holds the game's code to the layer numbers read from the architecture document: a type may use
 * its own row or rows with a lower number. Layers parses the table, RowOf maps a namespace to its
 * row, and Violations compares the two ends of every reference TypeReferences reports. Constants
 * are checked separately from the source text through ConstantReads. Small fixture types with
 * their own table prove that both checks do find forbidden uses, so an empty result on the game
 * means something.
 */
using System.Text.RegularExpressions;

namespace Migura.Game.Tests.Architecture;

/// <summary>The game's namespaces against the layer table of docs/architecture.md.</summary>
public class ArchitectureTests
{
    /// <summary>
    /// Matches a table line such as "| 10 | `Migura.Game.Save` |": group 1 is the layer number,
    /// group 2 the namespace. Rows outside Migura.Game do not match and are left out.
    /// </summary>
    private static readonly Regex Row = new(@"^\|\s*(\d+)\s*\|\s*`(Migura\.Game[\w.]*)`\s*\|", RegexOptions.Multiline);

    public static Dictionary<string, int> Layers()
    {
        var doc = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "docs", "architecture.md"));
        // ToDictionary throws when a namespace is listed twice, so a duplicate row fails the tests
        // that read the table.
        return Row.Matches(doc).ToDictionary(m => m.Groups[2].Value, m => int.Parse(m.Groups[1].Value));
    }

    /// <summary>The row a namespace belongs to: its own, else its nearest parent's.</summary>
    public static string? RowOf(string ns, IReadOnlyDictionary<string, int> layers)
    {
        // Cuts one segment off the end per turn: with only "Migura.Game.Save" listed,
        // "Migura.Game.Save.Slots" is found on the second turn. The test for a dot comes before
        // the next cut, so LastIndexOf cannot return -1 there; an empty namespace gives null at
        // once.
        for (var n = ns; ; n = n[..n.LastIndexOf('.')])
        {
            if (layers.ContainsKey(n)) return n;
            if (!n.Contains('.')) return null;
        }
    }

    /// <summary>Each reference from a type to a game type of a row that is not below its own.</summary>
    public static List<string> Violations(IEnumerable<Type> types, IReadOnlyDictionary<string, int> layers)
    {
        var found = new List<string>();
        foreach (var type in types)
        {
            var from = RowOf(type.Namespace ?? "", layers);
            if (from is null) continue;
            foreach (var used in TypeReferences.Of(type))
            {
                var to = used.Namespace is { } ns ? RowOf(ns, layers) : null;
                // Rows are compared by name first and by number second. Two different rows that
                // share a number are therefore a violation, as 0 is not below 0, while uses inside
                // one row pass. Types without a row, such as those of the framework, are skipped.
                if (to is null || to == from || layers[to] < layers[from]) continue;
                found.Add($"{type.FullName} ({from}, {layers[from]}) names {used.FullName} ({to}, {layers[to]})");
            }
        }
        return found;
    }

    private static Type[] GameTypes => typeof(MiguraGame).Assembly.GetTypes();

    [Fact]
    public void Every_game_namespace_has_a_row_in_the_table()
    {
        var layers = Layers();
        // Guards against a table that no longer parses: with no rows, Violations would skip every
        // type and the layer test would pass without checking anything.
        Assert.Contains("Migura.Game.Platform", layers.Keys);
        // Compiler-made types (<PrivateImplementationDetails>) have no namespace and no folder.
        var missing = GameTypes.Where(t => !(t.DeclaringType ?? t).Name.StartsWith('<')).Select(t => t.Namespace ?? t.FullName!)
            .Where(ns => RowOf(ns, layers) is null).Distinct().ToList();
        Assert.True(missing.Count == 0, "namespaces without a row: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_type_sits_in_the_namespace_of_its_folder()
    {
        var root = Path.Combine(RepoRoot.Find(), "src", "Migura.Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (IsBuildOutput(Path.GetRelativePath(root, file))) continue;
            var relative = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
            // Each folder name gets an upper-case first letter: "save/slots" under the root
            // expects "Migura.Game.Save.Slots", and a file in the root itself expects
            // "Migura.Game".
            var expected = "Migura.Game" + (relative == "." ? "" : "." + string.Join('.',
                relative.Split(Path.DirectorySeparatorChar).Select(p => char.ToUpperInvariant(p[0]) + p[1..])));
            // Only a file-scoped namespace matches. A file with a block namespace or none yields
            // an empty string and is reported.
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            if (declared != expected) wrong.Add($"{Path.GetRelativePath(root, file)}: {declared} instead of {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Takes a path relative to the project root, so only the obj and bin folders directly under it
    /// are left out.
    /// </summary>
    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("obj" + Path.DirectorySeparatorChar) || relative.StartsWith("bin" + Path.DirectorySeparatorChar);

    [Fact]
    public void No_game_type_names_a_type_of_a_layer_above_its_own()
    {
        var violations = Violations(GameTypes, Layers()).Distinct().ToList();
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    // A fixture of three rows: the check must see a use that only the IL shows (a static call) and one in a
    // signature, upward and towards a peer of the same number.
    private static readonly Dictionary<string, int> FixtureLayers = new()
    {
        ["Migura.Game.Tests.Architecture.Low"] = 0,
        ["Migura.Game.Tests.Architecture.Beside"] = 0,
        ["Migura.Game.Tests.Architecture.High"] = 10,
    };

    [Theory]
    [InlineData(typeof(Low.CallsUpward), true)]
    [InlineData(typeof(Low.KeepsUpward), true)]
    [InlineData(typeof(Low.LambdaUpward), true)]
    [InlineData(typeof(Low.NamesPeer), true)]
    [InlineData(typeof(Low.Clean), false)]
    [InlineData(typeof(High.UsesLow), false)]
    public void An_upward_use_is_found_in_bodies_lambdas_and_signatures(Type type, bool violates)
    {
        // The compiler puts lambda bodies and their captured variables into nested types, so the
        // types declared directly inside the fixture are checked along with it.
        var nested = typeof(Low.CallsUpward).Assembly.GetTypes().Where(t => t == type || t.DeclaringType == type);
        Assert.Equal(violates, Violations(nested, FixtureLayers).Count > 0);
    }

    private static IEnumerable<string> GameSources(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Where(f => !IsBuildOutput(Path.GetRelativePath(root, f)));

    [Fact]
    public void No_game_source_reads_a_constant_of_a_layer_above_or_beside_its_own()
    {
        var root = Path.Combine(RepoRoot.Find(), "src", "Migura.Game");
        var owners = ConstantReads.Owners(GameTypes);
        var layers = Layers();
        var violations = GameSources(root)
            .SelectMany(f => ConstantReads.Violations(Path.GetRelativePath(root, f), File.ReadAllText(f), owners, layers)).ToList();
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    [Fact]
    public void A_constant_read_upward_or_from_a_peer_is_found_and_one_in_a_comment_or_string_is_not()
    {
        var file = Path.Combine(RepoRoot.Find(), "tests", "Migura.Game.Tests", "Architecture", "LayerFixtures.cs");
        // Owners come only from the fixture namespaces, so that constants elsewhere in the test
        // assembly cannot add to the count below.
        var owners = ConstantReads.Owners(typeof(Low.Clean).Assembly.GetTypes().Where(t => FixtureLayers.ContainsKey(t.Namespace ?? "")));
        var found = ConstantReads.Violations("fixture", File.ReadAllText(file), owners, FixtureLayers);
        // The exact count also covers the negative half: a constant named in a comment or string
        // of the fixture source would raise it above 2.
        Assert.Equal(2, found.Count);
        Assert.Contains(found, v => v.Contains("reads Sizes.WIDTH"));
        Assert.Contains(found, v => v.Contains("reads Neighbour.LIMIT"));
    }
}
