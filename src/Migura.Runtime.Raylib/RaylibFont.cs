using System.Diagnostics;
using System.Numerics;
using Migura.Runtime.Logging;
using Migura.Runtime.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// The UI font. Sizes are em sizes in reference pixels: a full-width character of DotGothic16 advances
/// exactly <c>fontSize</c>, a half-width one half of it. Advances and line height come from the font file
/// itself (exact at every size); the pictures come from raylib glyph atlases rasterised once at
/// <see cref="BaseSize"/> and scaled with point filtering.
/// The main atlas holds the codepoints the game declared; a codepoint drawn later (a typed or downloaded
/// name) goes into a small second atlas rebuilt between frames, so it shows from the next frame on.
/// A glyph is found through our own index, not raylib's linear GetGlyphIndex.
/// A codepoint the font file lacks comes from the fallback font (a pixel font on the same 16 px grid), its
/// baseline moved onto this font's and snapped to the grid, so mixed lines keep one pixel style.
/// </summary>
public sealed unsafe class RaylibFont : IFontMetrics, IDisposable
{
    /// <summary>
    /// Two atlas pixels per font pixel: DotGothic16's pixels lie half a pixel off the grid at 16 px, whole at 32.
    /// Drawn at 16, 32 or 48, every font pixel is 1, 2 or 3 reference pixels wide.
    /// </summary>
    public const int DefaultBaseSize = 32;
    private const int MaxLateCodepoints = 2048;
    /// <summary>Atlas pixels less covered than this are fringe, not part of a glyph.</summary>
    private const float EdgeAlphaThreshold = 0.5f;
    private const int FallbackGlyph = '?';
    private const int BuiltInFontPixelHeight = 10;
    private const float BuiltInFontSpacing = 1f;
    /// <summary>Font pixels per em of both pixel fonts: the fallback's baseline shift is a whole number of them.</summary>
    private const int GridPixelsPerEm = 16;

    private readonly ILog _log;
    private readonly byte[]? _fileData;
    private readonly TrueTypeMetrics? _metrics;
    private readonly int _pixelHeight;
    private readonly float _lineHeightPerEm;
    private readonly Atlas _main = new();
    private readonly Atlas _late = new();
    private readonly HashSet<int> _pendingLate = new();
    private readonly List<int> _lateCodepoints = new();
    private readonly bool _isFallback;
    private readonly RaylibFont? _fallback;
    /// <summary>How far the fallback's glyphs move down to share this font's baseline, in em.</summary>
    private readonly float _fallbackShiftPerEm;

    /// <param name="fallbackPath">A font for the codepoints the first one lacks; null for none.</param>
    public RaylibFont(string path, int baseSize, ILog log, string? fallbackPath = null)
        : this(path, baseSize, log, isFallback: false)
    {
        if (fallbackPath == null || _metrics == null) return;
        var fallback = new RaylibFont(fallbackPath, baseSize, log, isFallback: true);
        if (fallback._metrics == null)
        {
            fallback.Dispose();
            return;
        }
        _fallback = fallback;
        float ascent = _metrics.Ascender / (float)_metrics.UnitsPerEm;
        float fallbackAscent = fallback._metrics.Ascender / (float)fallback._metrics.UnitsPerEm;
        _fallbackShiftPerEm = MathF.Round((ascent - fallbackAscent) * GridPixelsPerEm) / GridPixelsPerEm;
    }

    private RaylibFont(string path, int baseSize, ILog log, bool isFallback)
    {
        _log = log;
        _isFallback = isFallback;
        BaseSize = baseSize;
        byte[]? data = null;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Font {path} could not be read ({e.Message}); {WithoutFile(isFallback)}");
        }

        // stb_truetype trusts the file it is given and can crash on a damaged one, so only a file whose
        // tables we could read goes to raylib.
        _metrics = data != null ? TrueTypeMetrics.TryParse(data) : null;
        if (data != null && _metrics == null)
        {
            _log.Warn($"Font {path} is not a font we can read; {WithoutFile(isFallback)}");
            data = null;
        }
        _fileData = data;

        if (_metrics != null)
        {
            // raylib (stb_truetype) sizes a font by ascender - descender, not by the em; rounding that box to whole
            // pixels left the em a fraction off the pixel grid (31.8 px for 32). Given a file whose box is one em,
            // the atlas is rasterised at exactly BaseSize pixels per em.
            _fileData = _metrics.WithEmLineBox();
            _lineHeightPerEm = (_metrics.Ascender - _metrics.Descender + _metrics.LineGap) / (float)_metrics.UnitsPerEm;
            _pixelHeight = baseSize;
        }
        else
        {
            _lineHeightPerEm = 1f;
            _pixelHeight = BuiltInFontPixelHeight;
        }

        if (_fileData == null)
        {
            if (!isFallback) _main.SetBuiltIn(GetFontDefault());
        }
        else LoadGlyphs(Array.Empty<int>());
    }

    private static string WithoutFile(bool isFallback) => isFallback
        ? "characters the main font lacks draw as '?'"
        : "using raylib's built-in font, which has no Japanese glyphs";

    /// <summary>Em size in pixels the atlases are rasterised at.</summary>
    public int BaseSize { get; }
    /// <summary>True when the font file was missing and raylib's ASCII font stands in.</summary>
    public bool UsesBuiltInFont => _fileData == null;
    public int GlyphCount => _main.Count + _late.Count + (_fallback?.GlyphCount ?? 0);
    /// <summary>True when a fallback font was read and stands behind this one.</summary>
    public bool HasFallback => _fallback != null;

    /// <summary>How many missing glyphs the start-up warning names.</summary>
    private const int MaxAbsentListed = 16;

    /// <summary>
    /// Builds the main atlas from these codepoints plus printable ASCII, unless it already has them all; the ones
    /// this font lacks go to the fallback's atlas.
    /// </summary>
    public void LoadGlyphs(IReadOnlyCollection<int> codepoints)
    {
        if (_fileData == null) return;
        var wanted = new SortedSet<int>();
        if (!_isFallback)
            for (int c = 0x20; c < 0x7F; c++) wanted.Add(c);
        var absent = new List<int>();
        foreach (int c in codepoints)
        {
            if (!IsDrawable(c)) continue;
            if (_metrics != null && !_metrics.HasGlyph(c))
            {
                absent.Add(c);
                continue;
            }
            wanted.Add(c);
        }
        if (_fallback != null && absent.Count > 0)
        {
            _fallback.LoadGlyphs(absent);
            absent.RemoveAll(_fallback.HasGlyph);
        }
        if (!_isFallback && absent.Count > 0)
            _log.Warn($"The font has no glyph for {absent.Count} of the game's codepoints ({string.Join(" ", absent.Take(MaxAbsentListed).Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}"))}); they draw as '?'");
        // raylib reads an empty codepoint list as "the ASCII set", which a fallback must not get.
        if (wanted.Count == 0 || (_main.Count > 0 && wanted.All(_main.Contains))) return;

        long started = Stopwatch.GetTimestamp();
        var font = Load(wanted.ToArray());
        _main.Replace(font);
        _log.Info($"{(_isFallback ? "Fallback font" : "Font")} atlas: {_main.Count} glyphs, em {BaseSize}px ({font.Texture.Width}x{font.Texture.Height}), built in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
    }

    private bool HasGlyph(int codepoint) => _metrics != null && _metrics.HasGlyph(codepoint);

    /// <summary>True when this font lacks the codepoint and the fallback has it.</summary>
    private bool FromFallback(int codepoint) => _fallback != null && !HasGlyph(codepoint) && _fallback.HasGlyph(codepoint);

    public float Advance(int codepoint, float fontSize)
    {
        if (FromFallback(codepoint)) return _fallback!.Advance(codepoint, fontSize);
        if (_metrics != null)
        {
            int units = _metrics.AdvanceUnits(codepoint);
            return units > 0 ? units * fontSize / _metrics.UnitsPerEm : FallbackAdvance(codepoint, fontSize);
        }
        // The built-in font's glyph boxes touch: raylib adds one pixel of spacing when it draws text with it.
        if (_main.TryGetAdvance(codepoint, out float advance)) return (advance + BuiltInFontSpacing) * AtlasScale(fontSize);
        return FallbackAdvance(codepoint, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * _lineHeightPerEm;

    /// <summary>
    /// Where to draw a glyph whose line box has its top-left corner at <paramref name="position"/> (the
    /// baseline lies one ascender below). False for blanks and when not even '?' is available.
    /// </summary>
    internal bool TryGetQuad(int codepoint, Vector2 position, float fontSize, out Texture2D atlas, out Rectangle source, out Rectangle dest)
    {
        if (FromFallback(codepoint))
            return _fallback!.TryGetQuad(codepoint, position with { Y = position.Y + _fallbackShiftPerEm * fontSize }, fontSize, out atlas, out source, out dest);
        var from = _main;
        int index = _main.IndexOf(codepoint);
        if (index < 0)
        {
            from = _late;
            index = _late.IndexOf(codepoint);
        }

        if (index < 0 || !from.HasImage(index))
        {
            bool blank = index >= 0 && from.Advance(index) > 0; // space and the like
            if (index < 0) RequestLate(codepoint);
            from = _main;
            index = blank ? -1 : _main.IndexOf(FallbackGlyph);
            if (index < 0)
            {
                atlas = default;
                source = default;
                dest = default;
                return false;
            }
        }

        from.Quad(index, position, AtlasScale(fontSize), out source, out dest);
        atlas = from.Texture;
        return true;
    }

    /// <summary>Adds the codepoints drawn since the last call to the late atlas. Call between frames.</summary>
    internal void ApplyLateRequests()
    {
        _fallback?.ApplyLateRequests();
        if (_pendingLate.Count == 0) return;
        foreach (int c in _pendingLate)
        {
            if (_lateCodepoints.Count < MaxLateCodepoints) _lateCodepoints.Add(c);
        }
        _pendingLate.Clear();
        _lateCodepoints.Sort();
        _late.Replace(Load(_lateCodepoints.ToArray()));
        _log.Info($"{(_isFallback ? "Fallback font" : "Font")}: {_late.Count} glyphs added after start-up");
    }

    public void Dispose()
    {
        _main.Dispose();
        _late.Dispose();
        _fallback?.Dispose();
    }

    /// <summary>Atlas pixels to reference pixels for an em size.</summary>
    private float AtlasScale(float fontSize) => fontSize / _pixelHeight;

    private void RequestLate(int codepoint)
    {
        // Only codepoints the file really has: the others would be rebuilt into the atlas every frame.
        if (_metrics == null || !IsDrawable(codepoint) || !_metrics.HasGlyph(codepoint)) return;
        if (_lateCodepoints.Count + _pendingLate.Count >= MaxLateCodepoints || _lateCodepoints.Contains(codepoint)) return;
        _pendingLate.Add(codepoint);
    }

    private Font Load(int[] codepoints)
    {
        using var fileType = new Utf8Buffer(".ttf");
        Font font;
        fixed (byte* data = _fileData)
        fixed (int* cps = codepoints)
        {
            font = LoadFontFromMemory(fileType.AsPointer(), data, _fileData!.Length, _pixelHeight, cps, codepoints.Length);
        }
        if (font.Texture.Id == GetFontDefault().Texture.Id)
            _log.Warn("Font data could not be rasterised; raylib substituted its built-in font");
        SharpenEdges(font);
        SetTextureFilter(font.Texture, TextureFilter.Point);
        return font;
    }

    /// <summary>
    /// The rasteriser smooths edges, and DotGothic16's outlines sit a tenth of a pixel off the grid, which leaves a
    /// faint fringe beside every stroke. A pixel font has only whole pixels: the fringe is cleared.
    /// </summary>
    private static void SharpenEdges(Font font)
    {
        if (font.Texture.Id == 0 || font.Texture.Id == GetFontDefault().Texture.Id) return;
        var image = LoadImageFromTexture(font.Texture);
        if (image.Data == null) return;
        ImageAlphaClear(&image, Raylib_cs.Color.Blank, EdgeAlphaThreshold);
        ImageFormat(&image, (PixelFormat)font.Texture.Format);
        UpdateTexture(font.Texture, image.Data);
        UnloadImage(image);
    }

    private static bool IsDrawable(int c) => c >= 0x20 && c != 0x7F && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF);

    /// <summary>For codepoints the font lacks: East Asian wide characters one em, the rest half an em.</summary>
    private static float FallbackAdvance(int c, float fontSize)
    {
        bool wide = c is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
        return wide ? fontSize : fontSize * 0.5f;
    }

    /// <summary>One raylib font and a codepoint-to-glyph index over it.</summary>
    private sealed class Atlas : IDisposable
    {
        private readonly Dictionary<int, int> _index = new();
        private Font _font;
        private bool _owned;

        public int Count => _font.GlyphCount;
        public Texture2D Texture => _font.Texture;

        public void SetBuiltIn(Font font)
        {
            Replace(font);
            _owned = false;
        }

        public void Replace(Font font)
        {
            Dispose();
            _font = font;
            _owned = true;
            for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
        }

        public bool Contains(int codepoint) => _index.ContainsKey(codepoint);
        public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : -1;
        public bool HasImage(int index) => _font.Recs[index].Width > 0 && _font.Recs[index].Height > 0;

        /// <summary>The pen advance in atlas pixels (raylib's rule: the box width when the font gives none).</summary>
        public float Advance(int index) => _font.Glyphs[index].AdvanceX != 0 ? _font.Glyphs[index].AdvanceX : _font.Recs[index].Width;

        public bool TryGetAdvance(int codepoint, out float advance)
        {
            int i = IndexOf(codepoint);
            advance = i >= 0 ? Advance(i) : 0;
            return advance > 0;
        }

        /// <summary>The quad raylib's DrawTextCodepoint would draw, with the pen snapped to whole pixels.</summary>
        public void Quad(int index, Vector2 position, float scale, out Rectangle source, out Rectangle dest)
        {
            var rec = _font.Recs[index];
            ref var glyph = ref _font.Glyphs[index];
            float pad = _font.GlyphPadding;
            source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            dest = new Rectangle(
                MathF.Round(position.X) + (glyph.OffsetX - pad) * scale,
                MathF.Round(position.Y) + (glyph.OffsetY - pad) * scale,
                source.Width * scale,
                source.Height * scale);
        }

        public void Dispose()
        {
            if (_owned && _font.GlyphCount > 0) UnloadFont(_font);
            _font = default;
            _owned = false;
            _index.Clear();
        }
    }
}
