/*
 * Packs finished PNGs into one array sized up front, in the order given, with TypeFor supplying
 * each chunk's tag.
 */
using System.Buffers.Binary;
using System.Text;

namespace Migura.ArtGen.Icons;

/// <summary>A macOS icon file: big-endian chunks, each a PNG under the type code macOS gives its size.</summary>
public static class IcnsFile
{
    /// <summary>
    /// Codes must stay four ASCII characters, as Write puts the length four bytes after them; an
    /// unlisted size throws and abandons the whole file.
    /// </summary>
    public static string TypeFor(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => throw new ArgumentOutOfRangeException(nameof(size), $"macOS has no icon type for {size} pixels"),
    };

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        // PNGs of 100 and 200 bytes give 8 + 108 + 208 = 324, the second chunk starting at 116.
        int total = 8 + images.Sum(i => 8 + i.Png.Length);
        var bytes = new byte[total];
        Encoding.ASCII.GetBytes("icns", bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)total);
        int at = 8;
        foreach (var (size, png) in images)
        {
            Encoding.ASCII.GetBytes(TypeFor(size), bytes.AsSpan(at));
            // The length counts the chunk's own 8-byte header, matching the step to the next
            // chunk.
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
