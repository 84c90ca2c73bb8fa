/*
 * Streams a tileset's metadata through a JSON writer into memory and returns it as text. Write
 * puts out the sheet's geometry, then one entry per tile, with WriteProperty adding each custom
 * property. No pixels are drawn here; the image is only named, matching RenderedTileset.PngPath.
 */
using System.Text;
using System.Text.Json;

namespace Migura.ArtGen.Tiles;

/// <summary>
/// Writes a tileset as a Tiled 1.10 external tileset (.tsj). Every tile carries a "name" string property so
/// designers can find it; blocking tiles also carry "solid" = true, which the game reads for collisions.
/// </summary>
public static class TiledTilesetJson
{
    public static string Write(Tileset tileset)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending bytes, so this block must close before the
        // buffer is read.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("type", "tileset");
            w.WriteString("version", "1.10");
            w.WriteString("tiledversion", "1.10.2");
            w.WriteString("name", tileset.Name);
            w.WriteString("image", tileset.Name + ".png");
            w.WriteNumber("imagewidth", Tileset.Columns * Tileset.TileSize);
            // Rows divides exactly because the Tileset constructor rejects part-filled rows: 24
            // tiles give 3 rows, 48 pixels.
            w.WriteNumber("imageheight", tileset.Rows * Tileset.TileSize);
            w.WriteNumber("tilewidth", Tileset.TileSize);
            w.WriteNumber("tileheight", Tileset.TileSize);
            w.WriteNumber("tilecount", tileset.Tiles.Count);
            w.WriteNumber("columns", Tileset.Columns);
            w.WriteNumber("margin", 0);
            w.WriteNumber("spacing", 0);
            w.WriteStartArray("tiles");
            // The id is the list position that Tileset.Draw also uses to place the cell: id 10
            // lands at column 2, row 1.
            for (int id = 0; id < tileset.Tiles.Count; id++)
            {
                var tile = tileset.Tiles[id];
                w.WriteStartObject();
                w.WriteNumber("id", id);
                w.WriteStartArray("properties");
                // Tiled keeps properties sorted by name.
                WriteProperty(w, "name", "string", v => v.WriteStringValue(tile.Name));
                if (tile.Solid) WriteProperty(w, "solid", "bool", v => v.WriteBooleanValue(true));
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Indentation follows the platform's line ending, so this keeps the output identical
        // across systems.
        return Encoding.UTF8.GetString(buffer.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    /// <summary>
    /// The callback runs straight after the property name, so it must write exactly one JSON value,
    /// of the kind named by type.
    /// </summary>
    private static void WriteProperty(Utf8JsonWriter w, string name, string type, Action<Utf8JsonWriter> value)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("type", type);
        w.WritePropertyName("value");
        value(w);
        w.WriteEndObject();
    }
}
