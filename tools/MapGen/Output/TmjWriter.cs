/*
 * Serialises a map to Tiled JSON text in two passes. Write first sends the whole document through
 * a Utf8JsonWriter, with a marker string where a layer's tile data belongs, then swaps the quoted
 * markers for the number arrays that Rows lays out. WriteTileLayer and Write must build the marker
 * the same way, from DataMark and the layer's index, or the swap finds nothing. WriteObject turns
 * positions from tiles into pixels. The caller gets a string; no file is touched here.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Migura.MapGen.Objects;
using Migura.MapGen.Tiles;

namespace Migura.MapGen.Output;

/// <summary>
/// Writes a Tiled 1.10 JSON map: orthogonal, finite, 16 px tiles, one external tileset, the tile layers in
/// order and one object layer "Objects". Japanese text is written as is, so the files stay readable in review.
/// </summary>
public static class TmjWriter
{
    public const string ObjectLayerName = "Objects";
    public const int TileSize = ObjectBuilder.TileSize;

    public static string Write(int width, int height, string tilesetSource, IReadOnlyList<TileLayer> layers, IReadOnlyList<PlacedObject> objects)
    {
        using var stream = new MemoryStream();
        // This using has a block of its own because disposing the writer flushes its buffer into
        // the stream; the bytes read below would be incomplete before that.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("compressionlevel", -1);
            w.WriteNumber("height", height);
            w.WriteBoolean("infinite", false);
            w.WriteStartArray("layers");
            // Tile layers take ids from 1 in list order and the object layer takes the one after.
            // Two tile layers get 1 and 2, the objects 3, and layerId ends at 4, which is the
            // value nextlayerid needs.
            int layerId = 1;
            for (int i = 0; i < layers.Count; i++) WriteTileLayer(w, layerId++, i, layers[i], width, height);
            WriteObjectLayer(w, layerId++, objects);
            w.WriteEndArray();
            w.WriteNumber("nextlayerid", layerId);
            // Ids need not be sorted or without gaps: 3 and 7 give 8. The empty list is handled
            // apart because Max throws on it.
            w.WriteNumber("nextobjectid", objects.Count == 0 ? 1 : objects.Max(o => o.Id) + 1);
            w.WriteString("orientation", "orthogonal");
            w.WriteString("renderorder", "right-down");
            w.WriteString("tiledversion", "1.10.2");
            w.WriteNumber("tileheight", TileSize);
            w.WriteStartArray("tilesets");
            w.WriteStartObject();
            w.WriteNumber("firstgid", 1);
            w.WriteString("source", tilesetSource);
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteNumber("tilewidth", TileSize);
            w.WriteString("type", "map");
            w.WriteString("version", "1.10");
            w.WriteNumber("width", width);
            w.WriteEndObject();
        }
        // The swap below matches the quotes as well, which turns the string value into an array
        // and keeps the mark of layer 1 from matching the start of layer 10's.
        var text = Encoding.UTF8.GetString(stream.ToArray());
        // Tile data goes in one map row per line, so a changed tile shows as a changed row in a diff.
        for (int i = 0; i < layers.Count; i++) text = text.Replace($"\"{DataMark}{i}\"", Rows(layers[i], width));
        return text + "\n";
    }

    /// <summary>
    /// Must hold only characters the JSON encoder leaves unescaped, or the swap would not find it.
    /// No other string in the map may equal this mark plus a layer index.
    /// </summary>
    private const string DataMark = "@@tile-data-";

    /// <summary>
    /// Starts a new line at multiples of width: six ids at width 3 give "1, 2, 3," and "4, 5, 6".
    /// The last id gets no comma, as JSON allows none there. The fixed indents match the depth at
    /// which the indented writer puts "data", so they have to change if that nesting does.
    /// </summary>
    private static string Rows(TileLayer layer, int width)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < layer.Gids.Length; i++)
        {
            if (i % width == 0) sb.Append("\n        ");
            sb.Append(layer.Gids[i]);
            if (i < layer.Gids.Length - 1) sb.Append(i % width == width - 1 ? "," : ", ");
        }
        return sb.Append("\n      ]").ToString();
    }

    private static void WriteTileLayer(Utf8JsonWriter w, int id, int index, TileLayer layer, int width, int height)
    {
        w.WriteStartObject();
        w.WriteString("data", DataMark + index);
        w.WriteNumber("height", height);
        w.WriteNumber("id", id);
        w.WriteString("name", layer.Name);
        w.WriteNumber("opacity", 1);
        w.WriteString("type", "tilelayer");
        w.WriteBoolean("visible", true);
        w.WriteNumber("width", width);
        w.WriteNumber("x", 0);
        w.WriteNumber("y", 0);
        w.WriteEndObject();
    }

    private static void WriteObjectLayer(Utf8JsonWriter w, int id, IReadOnlyList<PlacedObject> objects)
    {
        w.WriteStartObject();
        w.WriteString("draworder", "topdown");
        w.WriteNumber("id", id);
        w.WriteString("name", ObjectLayerName);
        w.WriteStartArray("objects");
        foreach (var o in objects) WriteObject(w, o);
        w.WriteEndArray();
        w.WriteNumber("opacity", 1);
        w.WriteString("type", "objectgroup");
        w.WriteBoolean("visible", true);
        w.WriteNumber("x", 0);
        w.WriteNumber("y", 0);
        w.WriteEndObject();
    }

    /// <summary>
    /// With 16 px tiles, a point at tile 3,2 is written at 56,40 with zero size and the point flag.
    /// A rectangle of 2 by 1 tiles there is written at 48,32 with width 32 and height 16. An object
    /// with just one side of zero counts as a point, so its other side is dropped.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter w, PlacedObject o)
    {
        w.WriteStartObject();
        // A point sits at the centre of its tile; a rectangle is kept by its top-left corner.
        float x = o.IsPoint ? o.X + 0.5f : o.X, y = o.IsPoint ? o.Y + 0.5f : o.Y;
        w.WriteNumber("height", o.IsPoint ? 0 : o.Height * TileSize);
        w.WriteNumber("id", o.Id);
        w.WriteString("name", o.Name);
        if (o.IsPoint) w.WriteBoolean("point", true);
        if (o.Properties.Count > 0)
        {
            w.WriteStartArray("properties");
            foreach (var p in o.Properties)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                w.WriteString("type", p.Type);
                w.WritePropertyName("value");
                // The branch follows the value's CLR type, not p.Type, so the two have to agree.
                // Types other than int, float and bool are written as their string form.
                switch (p.Value)
                {
                    case int i: w.WriteNumberValue(i); break;
                    case float f: w.WriteNumberValue(f); break;
                    case bool b: w.WriteBooleanValue(b); break;
                    default: w.WriteStringValue(p.Value.ToString()); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteNumber("rotation", 0);
        w.WriteString("type", o.Type);
        w.WriteBoolean("visible", true);
        w.WriteNumber("width", o.IsPoint ? 0 : o.Width * TileSize);
        w.WriteNumber("x", x * TileSize);
        w.WriteNumber("y", y * TileSize);
        w.WriteEndObject();
    }
}
