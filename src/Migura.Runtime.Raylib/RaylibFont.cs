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
/// itself (exact at every size); the pictures are rasterised once at <see cref="BaseSize"/> and scaled with
/// point filtering.
/// Glyphs go onto the shared atlas pages beside the sprites, so text and pictures draw in one batch. The
/// codepoints the game declared are placed at start; a codepoint drawn later (a typed or downloaded name) is
/// rasterised and placed between frames, so it shows from the next frame on. Glyphs are placed by our own packer,
/// never by raylib's font atlas builder: that one sizes its bitmap by an area estimate that, for a handful of
/// glyphs, is shorter than a single row and writes the glyph past the end of the bitmap.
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
    /// <summary>Transparent pixels around each glyph picture; a glyph's quad covers them (raylib's own rule).</summary>
    private const int GlyphPadding = 4;
    /// <summary>
    /// Coverage at or below this (of 255) is fringe, not part of a glyph: the rasteriser smooths edges, and
    /// DotGothic16's outlines sit a tenth of a pixel off the grid, which leaves a faint fringe beside every stroke.
    /// </summary>
    private const byte EdgeAlphaThreshold = 127;
    private const int FallbackGlyph = '?';
    private const int BuiltInFontPixelHeight = 10;
    private const float BuiltInFontSpacing = 1f;
    /// <summary>Font pixels per em of both pixel fonts: the fallback's baseline shift is a whole number of them.</summary>
    private const int GridPixelsPerEm = 16;

    private readonly ILog _log;
    private readonly RaylibAtlas _atlas;
    private readonly byte[]? _fileData;
    private readonly TrueTypeMetrics? _metrics;
    private readonly int _pixelHeight;
    private readonly float _lineHeightPerEm;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly HashSet<int> _pendingLate = new();
    private int _lateCount;
    private readonly bool _isFallback;
    private RaylibFont? _fallback;
    /// <summary>How far the fallback's glyphs move down to share this font's baseline, in em.</summary>
    private float _fallbackShiftPerEm;
    /// <summary>Glyphs rasterised before the window opened, placed from here when asked for; null once all are.</summary>
    private GlyphRaster? _ahead;
    private byte[] _cell = Array.Empty<byte>();

    /// <param name="fallbackPath">A font for the codepoints the first one lacks; null for none.</param>
    public RaylibFont(string path, int baseSize, ILog log, RaylibAtlas atlas, string? fallbackPath = null)
        : this(FontFile.Read(path), null, baseSize, log, atlas, isFallback: false)
    {
        if (fallbackPath != null && _metrics != null) AddFallback(FontFile.Read(fallbackPath), null, log);
    }

    /// <summary>The fonts a <see cref="FontPreparation"/> read, with the glyphs it rasterised ahead.</summary>
    public RaylibFont(FontPreparation prepared, ILog log, RaylibAtlas atlas)
        : this(prepared.Take(), log, atlas)
    {
    }

    private RaylibFont(FontPreparation.Prepared prepared, ILog log, RaylibAtlas atlas)
        : this(prepared.Main, prepared.MainGlyphs, prepared.BaseSize, log, atlas, isFallback: false)
    {
        if (prepared.Fallback is { } fallback) AddFallback(fallback, prepared.FallbackGlyphs, log);
        else prepared.FallbackGlyphs?.Dispose();
    }

    private void AddFallback(FontFile file, GlyphRaster? ahead, ILog log)
    {
        if (_metrics == null)
        {
            ahead?.Dispose();
            return;
        }
        var fallback = new RaylibFont(file, ahead, BaseSize, log, _atlas, isFallback: true);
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

    private RaylibFont(FontFile file, GlyphRaster? ahead, int baseSize, ILog log, RaylibAtlas atlas, bool isFallback)
    {
        _log = log;
        _atlas = atlas;
        _isFallback = isFallback;
        BaseSize = baseSize;
        if (file.Problem != null) _log.Warn($"{file.Problem}; {WithoutFile(isFallback)}");
        _metrics = file.Metrics;
        _fileData = file.Data;
        _ahead = _fileData != null ? ahead : null;
        if (_ahead == null) ahead?.Dispose();

        if (_metrics != null)
        {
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
            if (!isFallback) AddBuiltIn(GetFontDefault());
        }
        else LoadGlyphs(Array.Empty<int>());
    }

    /// <summary>
    /// The codepoints each font would be asked to place for this list (see <see cref="LoadGlyphs"/>): printable ASCII
    /// and the drawable ones the main font has; the fallback gets the drawable ones it has and the main font lacks.
    /// </summary>
    internal static (int[] Main, int[] Fallback) Split(TrueTypeMetrics main, TrueTypeMetrics? fallback, IReadOnlyCollection<int> codepoints)
    {
        var mainSet = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) mainSet.Add(c);
        var fallbackSet = new SortedSet<int>();
        foreach (int c in codepoints)
        {
            if (!IsDrawable(c)) continue;
            if (main.HasGlyph(c)) mainSet.Add(c);
            else if (fallback != null && fallback.HasGlyph(c)) fallbackSet.Add(c);
        }
        return (mainSet.ToArray(), fallbackSet.ToArray());
    }

    private static string WithoutFile(bool isFallback) => isFallback
        ? "characters the main font lacks draw as '?'"
        : "using raylib's built-in font, which has no Japanese glyphs";

    /// <summary>Em size in pixels the atlases are rasterised at.</summary>
    public int BaseSize { get; }
    /// <summary>The baseline below the top of the line box, in em.</summary>
    public float AscentPerEm => _metrics is { } m ? m.Ascender / (float)m.UnitsPerEm : 1f;
    /// <summary>True when the font file was missing and raylib's ASCII font stands in.</summary>
    public bool UsesBuiltInFont => _fileData == null;
    public int GlyphCount => _glyphs.Count + (_fallback?.GlyphCount ?? 0);
    /// <summary>True when a fallback font was read and stands behind this one.</summary>
    public bool HasFallback => _fallback != null;

    /// <summary>How many missing glyphs the start-up warning names.</summary>
    private const int MaxAbsentListed = 16;

    /// <summary>
    /// Places these codepoints plus printable ASCII on the atlas, those not there yet; the ones this font lacks go
    /// to the fallback.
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
        wanted.RemoveWhere(_glyphs.ContainsKey);
        // raylib reads an empty codepoint list as "the ASCII set", which a fallback must not get.
        if (wanted.Count == 0) return;

        long started = Stopwatch.GetTimestamp();
        int placed = Load(wanted.ToArray());
        _log.Info($"{(_isFallback ? "Fallback font" : "Font")}: {placed} glyphs placed on the atlas ({_glyphs.Count} in all), em {BaseSize}px, in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
    }

    /// <summary>True when the atlases hold this codepoint's glyph, or neither font file has one to give.</summary>
    internal bool HasGlyphFor(int codepoint) => FromFallback(codepoint)
        ? _fallback!.HasGlyphFor(codepoint)
        : !HasGlyph(codepoint) || _glyphs.ContainsKey(codepoint);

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
        if (_glyphs.TryGetValue(codepoint, out var glyph) && glyph.Advance > 0) return (glyph.Advance + BuiltInFontSpacing) * AtlasScale(fontSize);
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
        bool found = _glyphs.TryGetValue(codepoint, out var glyph);
        if (!found || !glyph.HasImage)
        {
            bool blank = found && glyph.Advance > 0; // space and the like
            if (!found) RequestLate(codepoint);
            if (blank || !_glyphs.TryGetValue(FallbackGlyph, out glyph))
            {
                atlas = default;
                source = default;
                dest = default;
                return false;
            }
        }

        glyph.Quad(position, AtlasScale(fontSize), out source, out dest);
        atlas = glyph.Texture;
        return true;
    }

    /// <summary>Places the codepoints drawn since the last call on the atlas. Call between frames.</summary>
    internal void ApplyLateRequests()
    {
        _fallback?.ApplyLateRequests();
        if (_pendingLate.Count == 0) return;
        var codepoints = _pendingLate.Order().ToArray();
        _pendingLate.Clear();
        _lateCount += codepoints.Length;
        int placed = Load(codepoints);
        _log.Info($"{(_isFallback ? "Fallback font" : "Font")}: {placed} glyphs added after start-up");
    }

    /// <summary>The atlas pages belong to the backend; only glyphs rasterised ahead and never asked for are left to free.</summary>
    public void Dispose()
    {
        _glyphs.Clear();
        _ahead?.Dispose();
        _ahead = null;
        _fallback?.Dispose();
    }

    /// <summary>Atlas pixels to reference pixels for an em size.</summary>
    private float AtlasScale(float fontSize) => fontSize / _pixelHeight;

    private void RequestLate(int codepoint)
    {
        // Only codepoints the file really has: the others would be asked for again every frame.
        if (_metrics == null || !IsDrawable(codepoint) || !_metrics.HasGlyph(codepoint)) return;
        if (_lateCount + _pendingLate.Count >= MaxLateCodepoints || _glyphs.ContainsKey(codepoint)) return;
        _pendingLate.Add(codepoint);
    }

    /// <summary>
    /// Rasterises the codepoints (each one the file has) and places each glyph on the atlas with its transparent
    /// padding, fringe cleared. Returns how many were placed.
    /// </summary>
    private int Load(int[] codepoints)
    {
        // Glyphs rasterised ahead come from there; the rest are rasterised now. Either way they are placed in the
        // order asked, so the atlas comes out the same.
        var now = _ahead == null ? codepoints : Array.FindAll(codepoints, c => !_ahead.Has(c));
        GlyphInfo* infos = null;
        if (now.Length > 0)
        {
            fixed (byte* data = _fileData)
            fixed (int* cps = now)
            {
                infos = LoadFontData(data, _fileData!.Length, _pixelHeight, cps, now.Length, FontType.Default);
            }
            if (infos == null)
            {
                _log.Warn($"The font could not rasterise {now.Length} glyphs; they draw as '?'");
                if (now.Length == codepoints.Length) return 0;
                now = [];
            }
        }

        int placed = 0, fresh = 0;
        for (int i = 0; i < codepoints.Length; i++)
        {
            GlyphInfo* info = _ahead != null && _ahead.Has(codepoints[i]) ? _ahead.Take(codepoints[i])
                : fresh < now.Length && now[fresh] == codepoints[i] ? &infos[fresh++] : null;
            if (info == null || _glyphs.ContainsKey(info->Value)) continue;
            if (TryPlace(ref *info, out var glyph))
            {
                _glyphs[info->Value] = glyph;
                placed++;
            }
        }
        if (infos != null) UnloadFontData(infos, now.Length);
        if (_ahead != null && _ahead.Release()) _ahead = null;
        return placed;
    }

    private bool TryPlace(ref GlyphInfo info, out Glyph glyph)
    {
        int w = info.Image.Width, h = info.Image.Height;
        float advance = info.AdvanceX != 0 ? info.AdvanceX : w;
        if (w <= 0 || h <= 0 || info.Image.Data == null)
        {
            glyph = new Glyph(default, new Rectangle(0, 0, Math.Max(w, 0), Math.Max(h, 0)), info.OffsetX, info.OffsetY, advance, 0);
            return true;
        }

        int cw = w + 2 * GlyphPadding, ch = h + 2 * GlyphPadding;
        if (_cell.Length < cw * ch * 4) _cell = new byte[cw * ch * 4];
        var cell = _cell.AsSpan(0, cw * ch * 4);
        cell.Clear();
        var coverage = new ReadOnlySpan<byte>(info.Image.Data, w * h);
        int inkX = w, inkY = h;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                byte alpha = coverage[y * w + x];
                if (alpha <= EdgeAlphaThreshold) continue;
                inkX = Math.Min(inkX, x);
                inkY = Math.Min(inkY, y);
                int at = ((y + GlyphPadding) * cw + x + GlyphPadding) * 4;
                cell[at] = cell[at + 1] = cell[at + 2] = 255;
                cell[at + 3] = alpha;
            }
        }
        if (_atlas.Add(cw, ch, cell) is not { } region)
        {
            _log.Warn($"No atlas room for the glyph U+{info.Value:X4}; it draws as '?'");
            glyph = default;
            return false;
        }
        // Where the glyph's font pixels begin, as a share of one: the outlines of a pixel font rasterised at a multiple
        // of its grid put the ink on whole font pixels, but not always on the pen's (DotGothic16's sit half a pixel off).
        int texelsPerFontPixel = Math.Max(1, _pixelHeight / GridPixelsPerEm);
        if (inkX == w) inkX = inkY = 0;
        int phaseX = Mod(info.OffsetX + inkX, texelsPerFontPixel), phaseY = Mod(info.OffsetY + inkY, texelsPerFontPixel);
        glyph = new Glyph(region.Texture, new Rectangle(region.X + GlyphPadding, region.Y + GlyphPadding, w, h), info.OffsetX - phaseX, info.OffsetY - phaseY, advance, GlyphPadding);
        return true;
    }

    /// <summary>raylib's own ASCII font, when the font file is missing: its glyphs stay on its own texture.</summary>
    private void AddBuiltIn(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref var info = ref font.Glyphs[i];
            var rec = font.Recs[i];
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            _glyphs.TryAdd(info.Value, new Glyph(font.Texture, rec, info.OffsetX, info.OffsetY, advance, font.GlyphPadding));
        }
    }

    private static int Mod(int v, int m) => ((v % m) + m) % m;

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

    /// <summary>One glyph's picture on a texture (its rectangle without padding) and its pen metrics, in atlas pixels.</summary>
    private readonly record struct Glyph(Texture2D Texture, Rectangle Rec, float OffsetX, float OffsetY, float Advance, float Pad)
    {
        public bool HasImage => Rec.Width > 0 && Rec.Height > 0;

        /// <summary>The quad raylib's DrawTextCodepoint would draw, with the pen snapped to whole pixels.</summary>
        public void Quad(Vector2 position, float scale, out Rectangle source, out Rectangle dest)
        {
            source = new Rectangle(Rec.X - Pad, Rec.Y - Pad, Rec.Width + 2 * Pad, Rec.Height + 2 * Pad);
            dest = new Rectangle(
                MathF.Round(position.X) + (OffsetX - Pad) * scale,
                MathF.Round(position.Y) + (OffsetY - Pad) * scale,
                source.Width * scale,
                source.Height * scale);
        }
    }
}
