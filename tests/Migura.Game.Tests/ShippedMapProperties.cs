/*
 * Lists the values of one named integer property over the shipped .tmj scenes, each with its
 * scene's file name. IntValues parses the files in ordinal order as the caller enumerates, and
 * Values walks each JSON tree depth-first.
 */
using System.Text.Json;
using Migura.Runtime.Content;

namespace Migura.Game.Tests;

/// <summary>Reads one integer property from every object of the shipped Tiled scenes, by scene.</summary>
public static class ShippedMapProperties
{
    public static IEnumerable<(string Scene, int Value)> IntValues(string property)
    {
        var scenes = Path.Combine(ContentLocator.FindFrom(AppContext.BaseDirectory).ContentRoot, "scenes");
        foreach (var file in Directory.EnumerateFiles(scenes, "*.tmj").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // ToList finishes a file's walk before its first value goes out, so a bad value throws
            // before the scene yields anything.
            foreach (int value in Values(doc.RootElement, property).ToList())
                yield return (Path.GetFileNameWithoutExtension(file), value);
        }
    }

    // A Tiled property is {"name": ..., "type": ..., "value": ...} wherever it sits in the scene.
    private static IEnumerable<int> Values(JsonElement e, string property)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            // The kind check comes first because GetString throws on a number or an object.
            if (e.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String && name.GetString() == property)
                yield return e.GetProperty("value").GetInt32();
            foreach (var p in e.EnumerateObject())
                foreach (int n in Values(p.Value, property)) yield return n;
        }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray())
                foreach (int n in Values(item, property)) yield return n;
    }
}
