using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>Writes and reads one kind of value. One instance per type, shared by every field of that type.</summary>
internal abstract class JsonCodec<T>
{
    public abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>
    /// Reads the value whose first token the reader is on, leaving the reader on its last token. When the value does
    /// not fit, reports why, skips it and returns false, so the caller keeps its default.
    /// </summary>
    public abstract bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out T value);
}
