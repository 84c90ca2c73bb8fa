using System.Text.Json.Serialization;

namespace Migura.Runtime.Content;

/// <summary>How a picture is sliced: the optional "name.sheet.json" beside "name.png".</summary>
public sealed class SpriteSheetInfo
{
    /// <summary>Art is drawn at 16 pixels to one world unit unless a sheet says otherwise.</summary>
    public const float DefaultPixelsPerUnit = 16f;

    [JsonPropertyName("columns")] public int Columns { get; set; } = 1;
    [JsonPropertyName("rows")] public int Rows { get; set; } = 1;
    [JsonPropertyName("pixelsPerUnit")] public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;
    [JsonPropertyName("pivotX")] public float PivotX { get; set; } = 0.5f;
    [JsonPropertyName("pivotY")] public float PivotY { get; set; } = 0.5f;
}

/// <summary>
/// The sheet description's reader made when the game is built: the reflection-based reader spent about ten
/// milliseconds of the start working out this one small type.
/// </summary>
[JsonSerializable(typeof(SpriteSheetInfo))]
internal sealed partial class SpriteSheetJson : JsonSerializerContext;
