/*
 * Reads the shipped template files as plain JSON, without starting the engine, and compares them
 * with the sprite files on disk. Enemies yields the name, picture and boss mark of each template
 * that has an Enemy component, and the test checks that list.
 */
using System.Text.Json;
using Migura.Runtime.Content;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// The enemy templates a floor's pools draw from each show a picture of their own that ships: two templates sharing
/// a picture would look like one enemy with two sets of stats, and a missing one leaves an invisible foe.
/// </summary>
public class EnemyTemplatePicturesTests
{
    private const int LeastFieldEnemies = 40;

    private static IEnumerable<(string Template, string Sprite, bool Boss)> Enemies()
    {
        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        // Ordinal order keeps failure messages the same on every machine, whatever order the file
        // system returns.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(content.ContentRoot, "templates"), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("components", out var components)) continue;
            var types = components.EnumerateArray().Select(c => c.GetProperty("type").GetString()).ToList();
            if (!types.Contains("Enemy")) continue;
            string? sprite = null;
            // A template without children falls to the default enumerator, which yields nothing,
            // so the loop is skipped.
            foreach (var child in doc.RootElement.TryGetProperty("children", out var ch) ? ch.EnumerateArray() : default)
                if (child.TryGetProperty("name", out var name) && name.GetString() == Enemy.IMAGE_CHILD)
                    foreach (var c in child.GetProperty("components").EnumerateArray())
                        if (c.TryGetProperty("fields", out var f) && f.TryGetProperty("Sprite", out var s)) sprite = s.GetString();
            // A template with no picture is still returned, so it reaches the checks instead of
            // dropping out unnoticed.
            yield return (Path.GetFileNameWithoutExtension(file), sprite ?? "", types.Contains("Boss") || types.Contains("EventBoss"));
        }
    }

    [Fact]
    public void Every_enemy_template_has_a_shipped_picture_of_its_own()
    {
        var assets = ContentLocator.FindFrom(AppContext.BaseDirectory).AssetsRoot;
        // Stored as a list because each pass over the iterator would read and parse the files
        // again.
        var enemies = Enemies().ToList();
        Assert.All(enemies, e => Assert.True(File.Exists(Path.Combine(assets, "sprites", e.Sprite + ".png")), $"{e.Template} shows \"{e.Sprite}\", which is not shipped"));
        var shared = enemies.GroupBy(e => e.Sprite).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(e => e.Template))).ToList();
        Assert.True(shared.Count == 0, "templates sharing a picture: " + string.Join("; ", shared));
        // Guards the checks above, which would pass on an empty list if the folder or component
        // name stopped matching.
        Assert.True(enemies.Count(e => !e.Boss) >= LeastFieldEnemies, $"only {enemies.Count(e => !e.Boss)} field enemy templates");
    }
}
