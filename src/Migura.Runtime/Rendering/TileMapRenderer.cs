using System.Numerics;
using Migura.Runtime.Content;
using Migura.Runtime.Core;

namespace Migura.Runtime.Rendering;

/// <summary>
/// Draws one tile layer of a map: only the tiles the camera sees, straight from the layer's gid array.
/// Tile (column, row) covers world x in [column, column + 1] and y in [-row - 1, -row], offset by the object's position.
/// </summary>
public sealed class TileMapRenderer : Component, IWorldDrawable
{
    /// <summary>Tiled keeps flip flags in the top bits of a gid.</summary>
    public const uint GidMask = 0x0FFFFFFF;

    public int Width, Height;
    public uint[] Gids = Array.Empty<uint>();
    public TiledTileset[] Tilesets = Array.Empty<TiledTileset>();
    public int SortingOrder { get; set; } = -1000;
    public Color Tint = Color.White;

    public float SortY => float.MaxValue;
    public bool IsVisible => IsActiveAndEnabled && Gids.Length > 0;

    public void DrawWorld(IRenderer renderer, Camera camera)
    {
        var origin = Transform.Position;
        var half = camera.HalfExtents;
        var c = camera.Transform.Position - origin;
        int x0 = Math.Max(0, (int)MathF.Floor(c.X - half.X));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(c.X + half.X));
        int y0 = Math.Max(0, (int)MathF.Floor(-(c.Y + half.Y)));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(-(c.Y - half.Y)));
        float ppu = camera.PixelsPerUnit;
        for (int row = y0; row <= y1; row++)
        {
            for (int col = x0; col <= x1; col++)
            {
                uint gid = Gids[row * Width + col] & GidMask;
                if (gid == 0) continue;
                var ts = Find((int)gid);
                if (ts?.Texture is null) continue;
                var screen = camera.WorldToScreen(origin + new Vector2(col, -row));
                // Snap to whole pixels so neighbouring tiles never show seams.
                float x = MathF.Floor(screen.X), y = MathF.Floor(screen.Y);
                float w = MathF.Floor(screen.X + ppu) - x, h = MathF.Floor(screen.Y + ppu) - y;
                renderer.DrawSprite(ts.Texture, ts.SourceRect((int)gid), new RectF(x, y, w, h), Tint);
            }
        }
    }

    public TiledTileset? Find(int gid)
    {
        for (int i = Tilesets.Length - 1; i >= 0; i--)
            if (gid >= Tilesets[i].FirstGid) return Tilesets[i].Contains(gid) ? Tilesets[i] : null;
        return null;
    }

    public bool IsSolid(int col, int row)
    {
        if (col < 0 || row < 0 || col >= Width || row >= Height) return false;
        int gid = (int)(Gids[row * Width + col] & GidMask);
        if (gid == 0) return false;
        var ts = Find(gid);
        return ts is not null && ts.SolidTiles.Contains(gid - ts.FirstGid);
    }
}
