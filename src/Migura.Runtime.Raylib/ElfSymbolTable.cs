using System.Buffers.Binary;
using System.Text;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Reads function addresses, local ones included, from the full symbol table (.symtab) of a 64-bit
/// little-endian ELF shared library. The dynamic table only lists exported functions; raylib keeps its
/// bundled GLFW's functions local, and only .symtab names them.
/// </summary>
internal static class ElfSymbolTable
{
    private const int SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The symbol values (offsets from the library's load base) of the named functions; absent names are left out.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(names.Count);
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        try { Scan(data, names, found); }
        catch (ArgumentOutOfRangeException) { found.Clear(); } // a header points past the end: not a file we understand
        return found;
    }

    private static void Scan(byte[] data, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var span = data.AsSpan();
        if (data.Length < 64 || span[0] != 0x7F || span[1] != 'E' || span[2] != 'L' || span[3] != 'F') return;
        if (span[4] != 2 || span[5] != 1) return; // 64-bit, little-endian only
        long sectionHeaders = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            var header = span.Slice(checked((int)(sectionHeaders + (long)i * entrySize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = span.Slice(checked((int)(sectionHeaders + (long)link * entrySize)), 64);
            int stringsOffset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            int stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            var table = span.Slice(stringsOffset, stringsSize);
            for (int at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = span.Slice(at, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (name <= 0 || name >= table.Length) continue;
                var rest = table[name..];
                int end = rest.IndexOf((byte)0);
                string text = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(text)) found.TryAdd(text, BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
            }
            return;
        }
    }
}
