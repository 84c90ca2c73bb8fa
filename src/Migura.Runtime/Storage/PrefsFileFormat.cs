/*
 * Turns a dictionary of strings into UTF-8 JSON bytes and back, touching no files itself.
 * FileKeyValueStore passes the output of Serialize through TryParse before writing it, and refuses
 * the flush if that fails or the entry count differs. A change to the written form must therefore
 * be matched in TryParse.
 */
using System.Buffers;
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
        var keys = new string[values.Count];
        var i = 0;
        foreach (var key in values.Keys) keys[i++] = key;
        // Sorting makes the bytes depend on the content alone, not on the order in which keys were
        // added.
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys) writer.WriteString(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses a whole file. Anything but a complete object of string members is refused with a reason.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Dictionary<string, string> values, out string error)
    {
        // Never null, but after a refusal it may hold the members read so far, so callers must
        // check the result first.
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Utf8JsonReader rejects a byte order mark, so one is cut off here.
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        // Read throws JsonException on empty, truncated or malformed input, and GetString throws
        // InvalidOperationException on invalid UTF-8; the catch turns both into a refusal.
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
                // A repeated key keeps its last value: {"a":"1","a":"2"} loads as one entry, "2".
                values[key] = reader.GetString()!;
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
