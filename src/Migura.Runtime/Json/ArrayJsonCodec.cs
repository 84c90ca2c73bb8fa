/*
 * Maps a JSON array to a .NET array by handing each element to the element type's codec. Null is a
 * valid value in both directions and stays distinct from an empty array. Reading relies on the
 * element codec leaving the reader on its value's last token, failed or not, so that the next step
 * lands on the next element or on the closing bracket.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>An array of any supported element; read back with the stored length. A bad element keeps its default.</summary>
internal sealed class ArrayJsonCodec<TElement> : JsonCodec<TElement[]?>
{
    private const int InitialCapacity = 32;

    private readonly JsonCodec<TElement> _element;

    public ArrayJsonCodec(JsonCodec<TElement> element) => _element = element;

    public override void Write(Utf8JsonWriter writer, TElement[]? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        foreach (var element in value) _element.Write(writer, element);
        writer.WriteEndArray();
    }

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out TElement[]? value)
    {
        value = null;
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            session.ReportWrongType(ref reader, "an array");
            return false;
        }

        // The length is only known at the end; collect into a pooled buffer and copy once.
        var buffer = ArrayPool<TElement>.Shared.Rent(InitialCapacity);
        var count = 0;
        try
        {
            while (true)
            {
                JsonReaderGuard.Read(ref reader);
                if (reader.TokenType == JsonTokenType.EndArray) break;
                if (count == buffer.Length) buffer = Grow(buffer);
                // The index is on the session's path while the element is read, so a report made
                // there can tell which element it concerns.
                session.PushIndex(count);
                // A failed element still takes its slot, so later ones keep their index: a bad
                // middle value in [1, "x", 3] read as int gives [1, 0, 3].
                if (!_element.TryRead(ref reader, session, out var element)) element = default!;
                session.Pop();
                buffer[count++] = element;
            }
            value = buffer.AsSpan(0, count).ToArray();
            return true;
        }
        finally
        {
            // Returns whichever buffer is current, also when reading throws. It is cleared when
            // elements hold references, so the shared pool does not keep those objects alive.
            ArrayPool<TElement>.Shared.Return(buffer, RuntimeHelpers.IsReferenceOrContainsReferences<TElement>());
        }
    }

    /// <summary>
    /// Moves the elements to a buffer at least twice as long and gives the old one back to the
    /// pool; the caller must use the returned array from then on.
    /// </summary>
    private static TElement[] Grow(TElement[] buffer)
    {
        var larger = ArrayPool<TElement>.Shared.Rent(buffer.Length * 2);
        buffer.AsSpan().CopyTo(larger);
        ArrayPool<TElement>.Shared.Return(buffer, RuntimeHelpers.IsReferenceOrContainsReferences<TElement>());
        return larger;
    }
}
