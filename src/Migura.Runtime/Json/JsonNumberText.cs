using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>Tells JSON integers from floating numbers by their text, as the conversions need.</summary>
internal static class JsonNumberText
{
    private static ReadOnlySpan<byte> FloatingMarks => ".eE"u8;

    /// <summary>True when the number token on the reader has a fraction or an exponent.</summary>
    public static bool IsFloating(ref Utf8JsonReader reader) => reader.ValueSpan.IndexOfAny(FloatingMarks) >= 0;
}
