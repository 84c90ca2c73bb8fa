using System.Buffers.Binary;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Reads advance widths and vertical metrics straight from a TrueType or OpenType file, in font units. raylib keeps
/// advances only as whole pixels at the atlas size, which drifts by a pixel every few characters once
/// scaled; these are exact at every size and known even for codepoints that are not in an atlas.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly byte[] _data;
    private readonly int _hhea;
    private readonly int _hmtx;
    private readonly int _longMetrics;
    private readonly int _cmap;
    private readonly int _cmapEnd;
    private readonly bool _cmapIsSegmented; // format 4 (BMP only) rather than 12

    private TrueTypeMetrics(byte[] data, int unitsPerEm, int ascender, int descender, int lineGap, int hhea, int hmtx, int longMetrics, int cmap, int cmapEnd, bool segmented)
    {
        _data = data;
        _hhea = hhea;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _hmtx = hmtx;
        _longMetrics = longMetrics;
        _cmap = cmap;
        _cmapEnd = cmapEnd;
        _cmapIsSegmented = segmented;
    }

    public int UnitsPerEm { get; }
    /// <summary>hhea ascender and descender (descender negative): stb_truetype sizes fonts by their distance.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Null when the file is not a TrueType font this reader understands.</summary>
    public static TrueTypeMetrics? TryParse(byte[] data)
    {
        try
        {
            return Parse(data);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null; // a table points past the end of the file
        }
    }

    /// <summary>
    /// Rewrites the file's line box (hhea ascender - descender) to one em, the ascender kept, and returns the file.
    /// stb_truetype sizes a font by that box, so a rasteriser asked for N pixels then draws exactly N pixels per em:
    /// for a pixel font at a size of its grid, every stroke falls on whole pixels. Done in place (the main font is
    /// megabytes; a copy doubled it): the lookups here never read that field, and <see cref="Descender"/> keeps the
    /// file's own value.
    /// </summary>
    public byte[] WithEmLineBox()
    {
        BinaryPrimitives.WriteInt16BigEndian(_data.AsSpan(_hhea + 6), (short)(Ascender - UnitsPerEm));
        return _data;
    }

    /// <summary>The glyph's advance in font units, or 0 when the font has no glyph for the codepoint.</summary>
    public int AdvanceUnits(int codepoint)
    {
        int glyph = GlyphIndex(codepoint);
        if (glyph <= 0) return 0;
        int entry = Math.Min(glyph, _longMetrics - 1);
        return U16(_hmtx + entry * 4);
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    private int GlyphIndex(int codepoint)
    {
        if (codepoint < 0) return 0;
        return _cmapIsSegmented ? SegmentedIndex(codepoint) : GroupedIndex(codepoint);
    }

    private int GroupedIndex(int codepoint)
    {
        uint groups = U32(_cmap + 12);
        int lo = 0, hi = (int)groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int g = _cmap + 16 + mid * 12;
            uint start = U32(g), end = U32(g + 4);
            if (codepoint < start) hi = mid - 1;
            else if (codepoint > end) lo = mid + 1;
            else return (int)(U32(g + 8) + (uint)codepoint - start);
        }
        return 0;
    }

    private int SegmentedIndex(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int segments = U16(_cmap + 6) / 2;
        int ends = _cmap + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        int lo = 0, hi = segments - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (codepoint > U16(ends + mid * 2)) lo = mid + 1;
            else hi = mid - 1;
        }
        if (lo >= segments) return 0;
        int startCode = U16(starts + lo * 2);
        if (codepoint < startCode) return 0;
        int delta = (short)U16(deltas + lo * 2);
        int rangeOffset = U16(rangeOffsets + lo * 2);
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        int at = rangeOffsets + lo * 2 + rangeOffset + (codepoint - startCode) * 2;
        if (at + 2 > _cmapEnd) return 0;
        int glyph = U16(at);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private static TrueTypeMetrics? Parse(byte[] data)
    {
        if (data.Length < 12) return null;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // TrueType or CFF outlines: the tables read here are the same, and stb_truetype rasterises both.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) return null;

        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            var record = data.AsSpan(12 + i * 16, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return null;
            switch (System.Text.Encoding.ASCII.GetString(record[..4]))
            {
                case "head": head = (int)offset; break;
                case "hhea": hhea = (int)offset; break;
                case "hmtx": hmtx = (int)offset; break;
                case "cmap": cmap = (int)offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;

        var span = data.AsSpan();
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 8)..]);
        int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
        if (unitsPerEm == 0 || longMetrics == 0 || ascender - descender <= 0) return null;

        // Prefer a full-Unicode subtable (format 12), then a BMP one (format 4), from the Unicode or Windows platforms.
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        int grouped = -1, segmented = -1;
        for (int i = 0; i < subtables; i++)
        {
            var record = span.Slice(cmap + 4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            if (format == 12 && grouped < 0) grouped = offset;
            else if (format == 4 && segmented < 0) segmented = offset;
        }
        if (grouped < 0 && segmented < 0) return null;
        if (hmtx + longMetrics * 4 > data.Length) return null;

        // Every later lookup stays inside the chosen subtable, so a damaged file fails here, not mid-frame.
        int table = grouped >= 0 ? grouped : segmented;
        int end;
        if (grouped >= 0)
        {
            end = table + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(table + 4)..]);
            long groups = BinaryPrimitives.ReadUInt32BigEndian(span[(table + 12)..]);
            if (end > data.Length || end < table || 16 + groups * 12 > end - table) return null;
        }
        else
        {
            end = table + BinaryPrimitives.ReadUInt16BigEndian(span[(table + 2)..]);
            int segments = BinaryPrimitives.ReadUInt16BigEndian(span[(table + 6)..]) / 2;
            if (end > data.Length || 16 + segments * 8 > end - table) return null;
        }

        return new TrueTypeMetrics(data, unitsPerEm, ascender, descender, lineGap, hhea, hmtx, longMetrics, table, end, grouped < 0);
    }

    private int U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(offset, 2));
    private uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(offset, 4));
}
