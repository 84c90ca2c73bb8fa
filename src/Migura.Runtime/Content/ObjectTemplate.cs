using System.Numerics;
using System.Text.Json;

namespace Migura.Runtime.Content;

/// <summary>A component named in content, with the field values to give it.</summary>
public sealed record ComponentSpec(string Type, IReadOnlyDictionary<string, JsonElement> Fields);

/// <summary>An object described as data: copied into scenes by name, with its components and children.</summary>
public sealed class ObjectTemplate
{
    public string Name { get; init; } = "Object";
    public string? Tag { get; init; }
    public int Layer { get; init; }
    public bool Active { get; init; } = true;
    public Vector2 Position { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public List<ComponentSpec> Components { get; init; } = new();
    public List<ObjectTemplate> Children { get; init; } = new();
    /// <summary>The file it came from, for log lines.</summary>
    public string Source { get; init; } = "";
}
