/*
 * Draws pictures and tilesets from one GridLibrary and returns them in memory as PNG bytes, with
 * JSON for each tileset and for pictures that have a sheet. RenderAll and RenderAllTilesets pass
 * their catalogs through the single-item Render overloads. The lists are built at once, so one
 * item that throws ends the whole batch.
 */
using System.Text.Json;
using Migura.ArtGen.Drawing;
using Migura.ArtGen.Icons;
using Migura.ArtGen.Tiles;
using Migura.Runtime.Content;

namespace Migura.ArtGen;

/// <summary>Turns pictures into file contents. Pure: the same sources always give the same bytes.</summary>
public sealed class ArtGenerator
{
    private readonly GridLibrary _grids;

    public ArtGenerator(GridLibrary grids) => _grids = grids;

    public static ArtGenerator CreateDefault() => new(GridLibrary.LoadEmbedded());

    public RenderedPicture Render(IPicture picture)
    {
        var canvas = picture.Draw(_grids);
        // Frames must be whole pixels: 96 wide in 3 columns gives 32 each, while 100 leaves 1 over
        // and throws before anything is encoded.
        if (picture.Sheet is { } sheet && (canvas.Width % sheet.Columns != 0 || canvas.Height % sheet.Rows != 0))
            throw new InvalidOperationException($"{picture.Name}: {canvas.Width}x{canvas.Height} does not divide into {sheet.Columns}x{sheet.Rows} frames");
        string? json = picture.Sheet is null ? null : JsonSerializer.Serialize(picture.Sheet) + "\n";
        return new RenderedPicture(picture.Name, PngEncoder.Encode(canvas.ToImage()), json);
    }

    public IReadOnlyList<RenderedPicture> RenderAll() => PictureCatalog.All.Select(Render).ToList();

    public RenderedTileset Render(Tileset tileset) =>
        new(tileset.Name, PngEncoder.Encode(tileset.Draw(_grids).ToImage()), TiledTilesetJson.Write(tileset));

    /// <summary>The application's icon files (assets/icons): name and bytes.</summary>
    public IReadOnlyList<(string Name, byte[] Bytes)> RenderIcons() => AppIconSet.Render(_grids);

    public IReadOnlyList<RenderedTileset> RenderAllTilesets() => TilesetCatalog.All.Select(Render).ToList();
}
