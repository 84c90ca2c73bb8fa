using System.Text.RegularExpressions;

namespace Migura.Game.Tests.Architecture;

/// <summary>The glossary of the game's own names points at code that is there: a rename or a move updates it.</summary>
public class GlossaryTests
{
    private static readonly Regex Quoted = new(@"`([^`]+)`");
    private static readonly Regex Identifier = new(@"^[A-Za-z_][A-Za-z0-9_]*$");

    private static readonly string Root = Path.Combine(RepoRoot.Find(), "src", "Migura.Game");

    /// <summary>Every quoted name and path of the glossary's tables, in the kind it is.</summary>
    public static TheoryData<string> Quotes()
    {
        var doc = File.ReadAllText(Path.Combine(RepoRoot.Find(), "docs", "glossary.md"));
        var rows = doc.Split('\n').Where(l => l.StartsWith('|') && !l.StartsWith("|---"));
        return new(rows.SelectMany(r => Quoted.Matches(r).Select(m => m.Groups[1].Value)).Distinct());
    }

    private static readonly Lazy<string> Source = new(() => string.Join("\n",
        Directory.EnumerateFiles(Root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(File.ReadAllText)));

    [Theory]
    [MemberData(nameof(Quotes))]
    public void Each_name_and_path_the_glossary_shows_is_in_the_game(string quoted)
    {
        if (quoted.EndsWith(".cs")) Assert.True(File.Exists(Path.Combine(Root, quoted)), $"no file {quoted}");
        else if (quoted.EndsWith('/')) Assert.True(Directory.Exists(Path.Combine(Root, quoted)), $"no folder {quoted}");
        else if (Identifier.IsMatch(quoted)) Assert.Matches(new Regex($@"\b{Regex.Escape(quoted)}\b"), Source.Value);
        else Assert.Fail($"the glossary quotes {quoted}, which is neither a name nor a path nor a folder");
    }
}
