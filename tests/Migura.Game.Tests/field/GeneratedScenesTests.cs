using Migura.MapGen;

namespace Migura.Game.Tests.Field;

/// <summary>
/// The shipped scenes are written by the map generator from its plans; a hand edit to one, or a plan changed without
/// running the generator, would be lost or missing at its next run.
/// </summary>
public class GeneratedScenesTests
{
    [Fact]
    public void The_shipped_scenes_are_what_the_map_generator_makes_of_its_plans()
    {
        var root = RepoRoot.Find();
        var report = new MapGenerator(new GameFiles(root), new GeneratorOptions(root, CheckOnly: true)).Run();
        Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));
    }
}
