using System.Text.Json;

namespace Migura.Runtime.Json;

internal static class JsonReaderGuard
{
    /// <summary>Moves to the next token; running out inside a value means the text was cut short.</summary>
    public static void Read(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonFormatException($"the text ends inside a value, after byte {reader.BytesConsumed}");
    }
}
