/*
 * Compares the ProjectReference entries of each project under src and tools with its row in
 * docs/architecture.md. Projects lists the folders found on disk as test cases, and the test sorts
 * both name lists and requires them to be equal, so a missing reference fails as surely as an
 * extra one.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Migura.Game.Tests.Architecture;

/// <summary>The projects' references against the table of docs/architecture.md, both ways.</summary>
public class ProjectReferenceTests
{
    /// <summary>
    /// Group 1 is the folder, directly under src or tools; group 2 is the whole second cell, from
    /// which Name picks the quoted projects.
    /// </summary>
    private static readonly Regex Row = new(@"^\|\s*`((?:src|tools)/[\w.]+)`\s*\|([^|]*)\|", RegexOptions.Multiline);
    private static readonly Regex Name = new(@"`(Migura\.[\w.]+)`");

    private static Dictionary<string, string[]> Documented()
    {
        var doc = File.ReadAllText(Path.Combine(RepoRoot.Find(), "docs", "architecture.md"));
        // A cell without quoted names gives an empty array, which matches a project with no
        // references. A folder listed twice makes ToDictionary throw.
        return Row.Matches(doc).ToDictionary(m => m.Groups[1].Value,
            m => Name.Matches(m.Groups[2].Value).Select(n => n.Groups[1].Value).Order().ToArray());
    }

    public static TheoryData<string> Projects()
    {
        var root = RepoRoot.Find();
        return new(new[] { "src", "tools" }.SelectMany(top => Directory.EnumerateFiles(Path.Combine(root, top), "*.csproj", SearchOption.AllDirectories))
            .Select(p => Path.GetRelativePath(root, Path.GetDirectoryName(p)!).Replace(Path.DirectorySeparatorChar, '/')).Order());
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void Each_project_references_what_the_note_says(string project)
    {
        var folder = Path.Combine(RepoRoot.Find(), project);
        // Single throws unless the folder holds exactly one project file.
        var file = Directory.EnumerateFiles(folder, "*.csproj").Single();
        var references = XDocument.Load(file).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value)).Order().ToArray();
        Assert.True(Documented().TryGetValue(project, out var documented), $"docs/architecture.md has no row for {project}");
        Assert.Equal(documented, references);
    }
}
