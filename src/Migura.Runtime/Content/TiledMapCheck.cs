using System.Text.Json;

namespace Migura.Runtime.Content;

/// <summary>
/// What a scene file must be before it is built: a Tiled map object with a size, tile sizes and layers within
/// bounds no shipped map comes near, and tile layers of a bounded size holding one entry per cell. A map declaring a billion cells
/// would take the build (its walls are merged cell by cell) forever, so such a file is refused, not built.
/// </summary>
public static class TiledMapCheck
{
    public const int MaxSide = 1000;
    public const int MaxTileSize = 1024;
    public const int MaxLayers = 64;
    public const int MaxObjectsPerLayer = 10_000;

    /// <summary>Reads the file and checks it; null when it may be built, else why not.</summary>
    public static string? ProblemOfFile(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return Problem(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return $"it does not read as JSON ({e.Message})";
        }
    }

    /// <summary>Null when <paramref name="map"/> may be built, else why not.</summary>
    public static string? Problem(JsonElement map)
    {
        if (map.ValueKind != JsonValueKind.Object) return $"it is a JSON {map.ValueKind}, not a map object";
        if (!map.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array) return "it has no layers";
        if (layers.GetArrayLength() > MaxLayers) return $"it has {layers.GetArrayLength()} layers (at most {MaxLayers})";
        if (Whole(map, "width", 1, MaxSide, out var width) is { } w) return w;
        if (Whole(map, "height", 1, MaxSide, out var height) is { } h) return h;
        if (Whole(map, "tilewidth", 1, MaxTileSize, out _) is { } tw) return tw;
        if (Whole(map, "tileheight", 1, MaxTileSize, out _) is { } th) return th;
        int index = 0;
        foreach (var layer in layers.EnumerateArray())
        {
            if (layer.ValueKind != JsonValueKind.Object) return $"layer {index} is not an object";
            var type = layer.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            if (type == "tilelayer")
            {
                if (Whole(layer, "width", 1, MaxSide, out var lw) is { } lwp) return $"tile layer {index}: {lwp}";
                if (Whole(layer, "height", 1, MaxSide, out var lh) is { } lhp) return $"tile layer {index}: {lhp}";
                if (layer.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Array && data.GetArrayLength() != lw * lh)
                    return $"tile layer {index} holds {data.GetArrayLength()} tiles, not its {lw} x {lh}";
            }
            else if (type == "objectgroup" && layer.TryGetProperty("objects", out var objects))
            {
                if (objects.ValueKind != JsonValueKind.Array) return $"object layer {index} holds no object array";
                if (objects.GetArrayLength() > MaxObjectsPerLayer)
                    return $"object layer {index} holds {objects.GetArrayLength()} objects (at most {MaxObjectsPerLayer})";
            }
            index++;
        }
        return null;
    }

    private static string? Whole(JsonElement map, string name, int min, int max, out int value)
    {
        value = 0;
        if (!map.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.Number) return $"it has no {name}";
        if (!element.TryGetInt32(out value) || value < min || value > max) return $"its {name} {element.GetRawText()} is outside {min}..{max}";
        return null;
    }
}
