using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>A font file read and checked, with what went wrong in words (logged by the font that takes it).</summary>
internal sealed class FontFile
{
    private FontFile(byte[]? data, TrueTypeMetrics? metrics, string? problem)
    {
        Data = data;
        Metrics = metrics;
        Problem = problem;
    }

    /// <summary>The file with its line box set to one em (see <see cref="TrueTypeMetrics.WithEmLineBox"/>); null when unusable.</summary>
    public byte[]? Data { get; }
    public TrueTypeMetrics? Metrics { get; }
    /// <summary>Why there is no data, beginning with the path; null when there is.</summary>
    public string? Problem { get; }

    public static FontFile Read(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontFile(null, null, $"Font {path} could not be read ({e.Message})");
        }
        // stb_truetype trusts the file it is given and can crash on a damaged one, so only a file whose
        // tables we could read goes to raylib.
        var metrics = TrueTypeMetrics.TryParse(data);
        if (metrics == null) return new FontFile(null, null, $"Font {path} is not a font we can read");
        // raylib (stb_truetype) sizes a font by ascender - descender, not by the em; rounding that box to whole
        // pixels left the em a fraction off the pixel grid (31.8 px for 32). Given a file whose box is one em,
        // the atlas is rasterised at exactly BaseSize pixels per em.
        return new FontFile(metrics.WithEmLineBox(), metrics, null);
    }
}

/// <summary>
/// Glyph pictures rasterised ahead, by codepoint, until the font places them. The pictures are raylib's (native
/// memory): freed once every one is taken, or on <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class GlyphRaster : IDisposable
{
    private GlyphInfo* _infos;
    private readonly int _count;
    private readonly Dictionary<int, int> _index = new();
    private int _left;

    private GlyphRaster(GlyphInfo* infos, int count)
    {
        _infos = infos;
        _count = count;
        for (int i = 0; i < count; i++) _index.TryAdd(infos[i].Value, i);
        _left = _index.Count;
    }

    /// <summary>Rasterises the codepoints at <paramref name="pixelHeight"/>; null when raylib could not.</summary>
    public static GlyphRaster? Rasterise(byte[] fontData, int pixelHeight, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* infos;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            infos = LoadFontData(data, fontData.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        return infos == null ? null : new GlyphRaster(infos, codepoints.Length);
    }

    public bool Has(int codepoint) => _infos != null && _index.ContainsKey(codepoint);

    /// <summary>The codepoint's picture; it stays valid until the raster is freed, which taking the last one does after its caller is done (<see cref="Release"/>).</summary>
    public GlyphInfo* Take(int codepoint)
    {
        if (_infos == null || !_index.Remove(codepoint, out int i)) return null;
        _left--;
        return &_infos[i];
    }

    /// <summary>Frees the pictures once all have been taken; true when it did (the raster is empty from then on).</summary>
    public bool Release()
    {
        if (_left > 0) return false;
        Dispose();
        return true;
    }

    public void Dispose()
    {
        if (_infos == null) return;
        UnloadFontData(_infos, _count);
        _infos = null;
        _index.Clear();
    }
}

/// <summary>
/// The UI font and its fallback read and checked, and the game's characters rasterised, on a worker while the window
/// opens: none of it needs the window, and on the main thread it delayed the first frame. The font that takes it
/// places the glyphs on the atlas in the same order as without it, so the pages come out the same.
/// </summary>
public sealed class FontPreparation : IDisposable
{
    private readonly Task<Prepared> _work;
    private bool _taken;

    internal sealed record Prepared(int BaseSize, FontFile Main, FontFile? Fallback, GlyphRaster? MainGlyphs, GlyphRaster? FallbackGlyphs) : IDisposable
    {
        public void Dispose()
        {
            MainGlyphs?.Dispose();
            FallbackGlyphs?.Dispose();
        }
    }

    private FontPreparation(Task<Prepared> work) => _work = work;

    /// <summary>Starts reading the backend's fonts and rasterising <paramref name="codepoints"/> (plus printable ASCII).</summary>
    public static FontPreparation Start(RaylibBackendOptions options, IReadOnlyCollection<int> codepoints)
    {
        string main = RaylibBackend.FromAppFolder(options.FontPath);
        string? fallback = options.FallbackFontPath is { } f ? RaylibBackend.FromAppFolder(f) : null;
        int size = options.FontBaseSize;
        var list = codepoints.ToArray();
        return new FontPreparation(Task.Run(() => Prepare(main, fallback, size, list)));
    }

    private static Prepared Prepare(string mainPath, string? fallbackPath, int baseSize, int[] codepoints)
    {
        var main = FontFile.Read(mainPath);
        if (main.Data == null) return new Prepared(baseSize, main, null, null, null);
        var fallback = fallbackPath is null ? null : FontFile.Read(fallbackPath);
        var (mainSet, fallbackSet) = RaylibFont.Split(main.Metrics!, fallback?.Metrics, codepoints);
        var mainGlyphs = GlyphRaster.Rasterise(main.Data, baseSize, mainSet);
        var fallbackGlyphs = fallback?.Data is { } data ? GlyphRaster.Rasterise(data, baseSize, fallbackSet) : null;
        return new Prepared(baseSize, main, fallback, mainGlyphs, fallbackGlyphs);
    }

    /// <summary>The files and pictures, waiting for the worker; the caller owns the pictures from then on.</summary>
    internal Prepared Take()
    {
        if (_taken) throw new InvalidOperationException("the prepared fonts were taken already");
        _taken = true;
        return _work.GetAwaiter().GetResult();
    }

    /// <summary>Frees the pictures of a preparation that no font took (the window did not open).</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        try { _work.GetAwaiter().GetResult().Dispose(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
