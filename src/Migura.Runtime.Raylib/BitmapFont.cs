using System.Globalization;
using Migura.Runtime.Logging;
using Raylib_cs;

namespace Migura.Runtime.Raylib;

/// <summary>
/// A bitmap font read from a BDF file, for text too small for the main font's grid: each glyph is placed on the
/// shared atlas one texel per font pixel and drawn at a whole multiple of it, so it stays crisp. Only the file's
/// own glyphs are there; anything else the caller draws with the main font.
/// </summary>
public sealed class BitmapFont
{
    private readonly Dictionary<int, Glyph> _glyphs = new();

    private BitmapFont(int grid, int ascent)
    {
        Grid = grid;
        Ascent = ascent;
    }

    /// <summary>Font pixels per em (the file's ascent plus descent).</summary>
    public int Grid { get; }
    /// <summary>Font pixels from the top of the em to the baseline.</summary>
    public int Ascent { get; }
    public int GlyphCount => _glyphs.Count;

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Reads the file and places its glyphs; null (logged) when it cannot be read or holds none.</summary>
    public static BitmapFont? Load(string path, RaylibAtlas atlas, ILog log)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Small font {path} could not be read ({e.Message}); small text uses the main font");
            return null;
        }
        var font = Parse(lines, atlas);
        if (font == null) log.Warn($"Small font {path} is not a bitmap font we can read; small text uses the main font");
        else log.Info($"Small font {Path.GetFileName(path)}: {font.GlyphCount} glyphs, em {font.Grid}px");
        return font;
    }

    /// <summary>
    /// The glyph's quad for a pen at <paramref name="x"/> and a baseline at <paramref name="baseline"/> (whole output
    /// pixels), each font pixel <paramref name="multiple"/> output pixels; false when the font has no picture for it.
    /// </summary>
    internal bool TryGetQuad(int codepoint, float x, float baseline, int multiple, out Texture2D texture, out Rectangle source, out Rectangle dest)
    {
        if (!_glyphs.TryGetValue(codepoint, out var g) || g.Width == 0)
        {
            texture = default;
            source = dest = default;
            return false;
        }
        texture = g.Region.Texture;
        source = new Rectangle(g.Region.X, g.Region.Y, g.Width, g.Height);
        dest = new Rectangle(x + g.OffsetX * multiple, baseline - (g.OffsetY + g.Height) * multiple, g.Width * multiple, g.Height * multiple);
        return true;
    }

    /// <summary>The glyph's advance in font pixels; 0 when the font lacks it.</summary>
    public int Advance(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g.Advance : 0;

    private static BitmapFont? Parse(string[] lines, RaylibAtlas atlas)
    {
        int ascent = -1, descent = -1;
        int i = 0;
        for (; i < lines.Length && !lines[i].StartsWith("STARTCHAR", StringComparison.Ordinal); i++)
        {
            if (Field(lines[i], "FONT_ASCENT") is { } a) ascent = a;
            else if (Field(lines[i], "FONT_DESCENT") is { } d) descent = d;
        }
        if (ascent <= 0 || descent < 0) return null;
        var font = new BitmapFont(ascent + descent, ascent);
        var cell = new List<byte>();
        while (i < lines.Length)
        {
            int codepoint = -1, advance = 0, w = 0, h = 0, ox = 0, oy = 0;
            for (i++; i < lines.Length && lines[i] != "BITMAP"; i++)
            {
                var parts = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0) continue;
                if (parts[0] == "ENCODING" && parts.Length >= 2) codepoint = Int(parts[1]);
                else if (parts[0] == "DWIDTH" && parts.Length >= 2) advance = Int(parts[1]);
                else if (parts[0] == "BBX" && parts.Length >= 5) (w, h, ox, oy) = (Int(parts[1]), Int(parts[2]), Int(parts[3]), Int(parts[4]));
            }
            if (i >= lines.Length || codepoint < 0 || w < 0 || h < 0 || w > 64 || h > 64) return font._glyphs.Count > 0 ? font : null;
            cell.Clear();
            for (int row = 0; row < h; row++)
            {
                string hex = ++i < lines.Length ? lines[i] : "";
                for (int col = 0; col < w; col++)
                {
                    int nibble = col / 4 < hex.Length ? Convert.ToInt32(hex[col / 4].ToString(), 16) : 0;
                    bool on = (nibble & (8 >> (col % 4))) != 0;
                    cell.AddRange(on ? [255, 255, 255, 255] : [0, 0, 0, 0]);
                }
            }
            for (i++; i < lines.Length && !lines[i].StartsWith("STARTCHAR", StringComparison.Ordinal); i++) { }
            if (w == 0 || h == 0)
            {
                font._glyphs[codepoint] = new Glyph(default!, 0, 0, 0, 0, advance);
                continue;
            }
            if (atlas.Add(w, h, cell.ToArray()) is not { } region) return font._glyphs.Count > 0 ? font : null;
            font._glyphs[codepoint] = new Glyph(region, w, h, ox, oy, advance);
        }
        return font._glyphs.Count > 0 ? font : null;
    }

    private static int? Field(string line, string name) =>
        line.StartsWith(name + " ", StringComparison.Ordinal) ? Int(line[(name.Length + 1)..].Trim()) : null;

    private static int Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;

    /// <summary>A glyph's picture and metrics in font pixels; OffsetY is the picture's bottom above the baseline.</summary>
    private sealed record Glyph(TextureRegion Region, int Width, int Height, int OffsetX, int OffsetY, int Advance);
}
