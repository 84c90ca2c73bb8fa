using System.Text.Json;

namespace Migura.MapGen.Description;

/// <summary>
/// One object of a map description: position and size in tiles (a rectangle's top-left corner; a point
/// sits at the centre of its tile), its component classes and raw property values.
/// </summary>
public sealed record ObjectDescription(
    string Name,
    IReadOnlyList<string> Classes,
    float X,
    float Y,
    float? Width,
    float? Height,
    IReadOnlyDictionary<string, JsonElement> Properties)
{
    public string ClassText => string.Join(",", Classes);
    public string FirstClass => Classes.Count > 0 ? Classes[0] : "";
}
