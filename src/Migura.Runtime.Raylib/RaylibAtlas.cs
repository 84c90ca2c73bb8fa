using Migura.Runtime.Logging;
using Migura.Runtime.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Migura.Runtime.Raylib;

/// <summary>
/// The GPU pages that sprites, tiles and glyphs share, so a frame binds few textures: every change of texture ends
/// one of raylib's draw calls. Pictures are packed as they arrive. Each keeps a gutter filled with copies of its
/// edge pixels, which is what clamp-to-edge sampling gave it as a texture of its own, so nearest sampling at a
/// border reads the same colour and never a neighbour. Each page also holds a white texel that shapes are drawn
/// with, so a rectangle between two sprites of a page needs no texture of its own.
/// Pictures placed side by side on a shelf (the glyphs of a font, loaded together) are uploaded as one strip:
/// one texture upload per picture made start-up slow. A strip goes up when the next picture does not continue it
/// or on <see cref="Flush"/>, which the renderer calls before it draws from the atlas.
/// </summary>
public sealed unsafe class RaylibAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Extruded pixels on each side of a picture.</summary>
    public const int Gutter = 2;
    /// <summary>Rows at the page's bottom kept for the white texel and its own extruded edge.</summary>
    private const int WhiteBand = 2 * Gutter + 1;
    /// <summary>Taller pictures are uploaded on their own.</summary>
    private const int MaxStripHeight = 64;

    private readonly ILog _log;
    private readonly AtlasPacker _packer = new(PageSize, PageSize - WhiteBand, Gutter);
    private readonly List<Texture2D> _pages = new();
    /// <summary>The strip being gathered: rows of a full page width, the pictures' cells side by side.</summary>
    private readonly byte[] _strip = new byte[PageSize * MaxStripHeight * 4];
    private int _stripPage = -1, _stripLeft, _stripRight, _stripTop, _stripHeight;

    public RaylibAtlas(ILog log) => _log = log;

    public int PageCount => _pages.Count;
    /// <summary>True while placed pictures wait for their upload.</summary>
    public bool HasPending => _stripPage >= 0;

    /// <summary>The one-pixel white source rectangle on each page; raylib's shapes take it through SetShapesTexture.</summary>
    public static Rectangle WhiteTexel => new(PageSize - Gutter - 1, PageSize - Gutter - 1, 1, 1);

    /// <summary>True when this texture is one of the pages (and so has a white texel).</summary>
    public bool IsPage(Texture2D texture)
    {
        foreach (var page in _pages)
            if (page.Id == texture.Id) return true;
        return false;
    }

    /// <summary>Copies RGBA8 pixels onto a page; null when the picture is too large for one or no page could be made.</summary>
    public TextureRegion? Add(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        if (!_packer.Fits(width, height)) return null;
        var slot = _packer.Place(width, height)!.Value;
        while (_pages.Count <= slot.Page)
        {
            if (!AddPage()) return null;
        }
        var page = _pages[slot.Page];
        Upload(page, slot, rgba);
        return new TextureRegion(page, slot.X, slot.Y);
    }

    private bool AddPage()
    {
        // No pixels to start with (filling 16 MB cost tens of milliseconds at start): only the pictures' cells with
        // their gutters and the white texel's block are ever sampled, and each is written before it is drawn from.
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0 || !IsTextureValid(texture))
        {
            _log.Error($"An atlas page ({PageSize}x{PageSize}) could not be created; pictures that need it will not be drawn");
            return false;
        }
        SetTextureFilter(texture, TextureFilter.Point);
        SetTextureWrap(texture, TextureWrap.Clamp);
        var white = WhiteTexel;
        int side = 2 * Gutter + 1;
        var block = new byte[side * side * 4];
        block.AsSpan().Fill(255);
        fixed (byte* pixels = block)
            UpdateTextureRec(texture, new Rectangle(white.X - Gutter, white.Y - Gutter, side, side), pixels);
        _pages.Add(texture);
        _log.Info($"Atlas page {_pages.Count} created ({PageSize}x{PageSize})");
        return true;
    }

    /// <summary>Copies the picture, its edge extruded into the gutter, into the strip (uploading the strip before when it cannot continue it).</summary>
    private void Upload(Texture2D page, AtlasSlot slot, ReadOnlySpan<byte> rgba)
    {
        int w = slot.Width, h = slot.Height;
        int left = slot.X - Gutter, top = slot.Y - Gutter;
        int ew = w + 2 * Gutter, eh = h + 2 * Gutter;
        if (_stripPage >= 0 && (_stripPage != slot.Page || _stripTop != top || _stripRight != left)) Flush();
        if (eh > MaxStripHeight)
        {
            var own = new byte[ew * eh * 4];
            EdgeExtrusion.Extrude(rgba, w, h, Gutter, own, ew * 4);
            fixed (byte* pixels = own)
                UpdateTextureRec(page, new Rectangle(left, top, ew, eh), pixels);
            return;
        }
        if (_stripPage < 0)
        {
            _stripPage = slot.Page;
            _stripLeft = _stripRight = left;
            _stripTop = top;
            _stripHeight = 0;
        }
        // Rows below a shorter cell stay clear: that shelf space belongs to no picture.
        if (eh > _stripHeight)
        {
            for (int y = _stripHeight; y < eh; y++) _strip.AsSpan((y * PageSize + _stripLeft) * 4, (_stripRight - _stripLeft) * 4).Clear();
            _stripHeight = eh;
        }
        EdgeExtrusion.Extrude(rgba, w, h, Gutter, _strip.AsSpan(left * 4), PageSize * 4);
        for (int y = eh; y < _stripHeight; y++) _strip.AsSpan((y * PageSize + left) * 4, ew * 4).Clear();
        _stripRight = left + ew;
    }

    /// <summary>Uploads the gathered strip.</summary>
    public void Flush()
    {
        if (_stripPage < 0) return;
        int width = _stripRight - _stripLeft;
        // Close the rows up to the strip's own width: the upload reads them contiguous.
        for (int y = 0; y < _stripHeight; y++)
            _strip.AsSpan((y * PageSize + _stripLeft) * 4, width * 4).CopyTo(_strip.AsSpan(y * width * 4));
        fixed (byte* pixels = _strip)
            UpdateTextureRec(_pages[_stripPage], new Rectangle(_stripLeft, _stripTop, width, _stripHeight), pixels);
        _stripPage = -1;
    }

    public void Dispose()
    {
        foreach (var page in _pages) UnloadTexture(page);
        _pages.Clear();
    }
}
