using System.Buffers;
using System.Text;
using System.Text.Unicode;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Migura.Runtime.Storage;

/// <summary>The on-disk form of a key-value store: one JSON object of string members, keys in ordinal order.</summary>
internal static class PrefsFileFormat
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Player-facing text (hero names) is mostly Japanese; keeping it as UTF-8 keeps the file readable and small.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, string> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        Serialize(values, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the file into <paramref name="buffer"/> (emptied first), so a writer can reuse one buffer for every save.</summary>
    public static void Serialize(IReadOnlyDictionary<string, string> values, ArrayBufferWriter<byte> buffer)
    {
        var keys = new string[values.Count];
        var i = 0;
        foreach (var key in values.Keys) keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        buffer.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in keys) writer.WriteString(key, values[key]);
        writer.WriteEndObject();
    }

    /// <summary>Parses a whole file. Anything but a complete object of string members, each key once, is refused with a reason.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Dictionary<string, string> values, out string error)
    {
        if (TryParseAsWritten(bytes, out values))
        {
            error = string.Empty;
            return true;
        }
        return TryParseAnyJson(bytes, out values, out error);
    }

    /// <summary>
    /// The file exactly as <see cref="Serialize"/> writes it: no white space, no escapes but \" and \\, valid UTF-8.
    /// The record's text is stored as one long value full of escaped quotes, which the general reader walks byte by
    /// byte; this walks it from one quote or backslash to the next. False for anything else, which
    /// <see cref="TryParseAnyJson"/> then reads or refuses, so both accept and refuse the same files.
    /// </summary>
    internal static bool TryParseAsWritten(ReadOnlySpan<byte> bytes, out Dictionary<string, string> values)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        if (bytes.Length < 2 || bytes[0] != (byte)'{' || bytes[^1] != (byte)'}'
            || bytes.IndexOfAnyInRange((byte)0, (byte)0x1F) >= 0 || !Utf8.IsValid(bytes))
            return false;
        if (bytes.Length == 2) return true;

        var buffer = ArrayPool<byte>.Shared.Rent(bytes.Length);
        try
        {
            var at = 1;
            while (true)
            {
                if (!TryReadString(bytes, ref at, buffer, out var key) || at >= bytes.Length || bytes[at++] != (byte)':'
                    || !TryReadString(bytes, ref at, buffer, out var value) || at >= bytes.Length)
                    return false;
                // A key twice is refused by the general reader below, with its reason.
                if (!values.TryAdd(key, value)) return false;
                var next = bytes[at++];
                if (next == (byte)'}') return at == bytes.Length;
                if (next != (byte)',') return false;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Reads the string whose opening quote is at <paramref name="at"/>, leaving <paramref name="at"/> after its closing quote.</summary>
    private static bool TryReadString(ReadOnlySpan<byte> bytes, ref int at, byte[] buffer, out string text)
    {
        text = string.Empty;
        if (at >= bytes.Length || bytes[at] != (byte)'"') return false;
        var start = ++at;
        var written = 0;
        while (true)
        {
            var stop = bytes[at..].IndexOfAny((byte)'"', (byte)'\\');
            if (stop < 0) return false;
            var end = at + stop;
            if (bytes[end] == (byte)'"')
            {
                // Nothing written means no escape: the text is the bytes themselves.
                if (written == 0) text = Encoding.UTF8.GetString(bytes[start..end]);
                else
                {
                    bytes[at..end].CopyTo(buffer.AsSpan(written));
                    text = Encoding.UTF8.GetString(buffer, 0, written + (end - at));
                }
                at = end + 1;
                return true;
            }
            if (end + 1 >= bytes.Length) return false;
            var escaped = bytes[end + 1];
            if (escaped != (byte)'"' && escaped != (byte)'\\') return false;
            bytes[at..end].CopyTo(buffer.AsSpan(written));
            written += end - at;
            buffer[written++] = escaped;
            at = end + 2;
        }
    }

    /// <summary>Any JSON text: what a hand edit or another writer may leave. Refuses what is not an object of strings, with a reason.</summary>
    internal static bool TryParseAnyJson(ReadOnlySpan<byte> bytes, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                error = $"expected a JSON object, found {reader.TokenType}";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                {
                    error = $"the value of \"{key}\" is {reader.TokenType}, not a string";
                    return false;
                }
                // Which of two copies is the newer cannot be told, so the file is damaged, not read by its last one.
                if (!values.TryAdd(key, reader.GetString()!))
                {
                    error = $"the key \"{key}\" appears twice";
                    return false;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                error = "unexpected content after the object";
                return false;
            }
            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            error = ex.Message;
            return false;
        }
    }
}
