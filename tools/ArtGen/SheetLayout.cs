using System.Text.Json.Serialization;

namespace Migura.ArtGen;

/// <summary>The grid a sheet is cut into; the other slicing settings keep the runtime's defaults.</summary>
public sealed record SheetLayout(
    [property: JsonPropertyName("columns")] int Columns,
    [property: JsonPropertyName("rows")] int Rows);
