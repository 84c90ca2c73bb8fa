/*
 * Decodes in three passes: the chunk loop gathers header, palette, transparency and compressed
 * data; the inflated rows are unfiltered; then each pixel is widened to four bytes. Bad
 * signatures, unsupported formats and truncated data raise InvalidDataException, which
 * ResourceCache logs before treating the picture as unavailable.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Content;

/// <summary>
/// Decodes the PNGs our art tools write (8-bit greyscale, RGB, RGBA, palette; non-interlaced) into RGBA pixels,
/// so pictures load the same way with and without a window.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static ImageData Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, bitDepth = 0, colorType = 0;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        int pos = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, hence the 12 extra
        // bytes per step. The 13-byte IHDR at 8 puts the next chunk at 8 + 12 + 13 = 33.
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // The length is read as signed, so one above int.MaxValue shows up negative and is
            // refused here.
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException("truncated PNG chunk");
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    if (data[12] != 0) throw new InvalidDataException("interlaced PNGs are not supported");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                // The compressed stream may be split over several IDAT chunks; they must be joined
                // in file order before inflating.
                case "IDAT": idat.Write(data); break;
                // Moving pos to the end makes the loop condition fail, so bytes after IEND are not
                // read.
                case "IEND": pos = file.Length; continue;
            }
            pos += 12 + length;
        }
        // Also catches a file without IHDR, whose size is still 0. The upper limit keeps the
        // buffer sizes within int: 8192 * 8192 * 4 is 268,435,456.
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) throw new InvalidDataException("bad PNG size");
        if (bitDepth != 8) throw new InvalidDataException($"PNG bit depth {bitDepth} is not supported (8 only)");
        // With 8-bit depth this is also the number of bytes per pixel; a palette pixel is a single
        // index.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colorType} is not supported") };
        if (colorType == 3 && palette is null) throw new InvalidDataException("palette PNG without a palette");

        int stride = width * channels;
        // Each row starts with a filter byte: 16 RGBA pixels have a stride of 64 and take 65 bytes
        // here.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // Read may return fewer bytes than asked for, so it is repeated until the buffer is
            // full; 0 means the stream ended early.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG image data is truncated");
                read += n;
            }
        }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int x = 0; x < stride; x++)
            {
                // a, b and c are the decoded bytes to the left, above and above left, one whole
                // pixel apart horizontally. Neighbours outside the picture count as 0.
                int a = x >= channels ? outLine[x - channels] : 0;
                int b = y > 0 ? prev[x] : 0;
                int c = x >= channels && y > 0 ? prev[x - channels] : 0;
                int v = line[x];
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
                // Filter sums wrap modulo 256, which the cast does: 250 + 10 = 260 is stored as 4.
                outLine[x] = (byte)v;
            }
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            int o = i * 4;
            switch (colorType)
            {
                case 0: rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[i]; rgba[o + 3] = 255; break;
                case 2: rgba[o] = pixels[i * 3]; rgba[o + 1] = pixels[i * 3 + 1]; rgba[o + 2] = pixels[i * 3 + 2]; rgba[o + 3] = 255; break;
                case 3:
                    int idx = pixels[i];
                    if (idx * 3 + 2 >= palette!.Length) throw new InvalidDataException("PNG palette index out of range");
                    rgba[o] = palette[idx * 3]; rgba[o + 1] = palette[idx * 3 + 1]; rgba[o + 2] = palette[idx * 3 + 2];
                    // The transparency table may be shorter than the palette; entries past its end
                    // are opaque.
                    rgba[o + 3] = paletteAlpha is not null && idx < paletteAlpha.Length ? paletteAlpha[idx] : (byte)255;
                    break;
                case 4: rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[i * 2]; rgba[o + 3] = pixels[i * 2 + 1]; break;
                case 6: pixels.AsSpan(i * 4, 4).CopyTo(rgba.AsSpan(o, 4)); break;
            }
        }
        return new ImageData(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
