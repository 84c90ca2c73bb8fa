/*
 * Carries strings both ways with null as a legal value, and lends its unescaping helper to
 * RecordJsonCodec for naming unknown members.
 */
using System.Text.Json;

namespace Migura.Runtime.Json;

internal sealed class StringJsonCodec : JsonCodec<string?>
{
    public override void Write(Utf8JsonWriter writer, string? value)
    {
        if (value is null) writer.WriteNullValue();
        else writer.WriteStringValue(value);
    }

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out string? value)
    {
        value = null;
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                // Success with a null value, so JsonField stores the null instead of keeping the
                // default.
                return true;
            case JsonTokenType.String:
                value = TryGetString(ref reader);
                if (value is not null) return true;
                // No skip is needed, since a string is a single token; ReportWrongType must skip
                // because it may face a whole object or array.
                session.Report("the string holds an unpaired surrogate escape; kept the default");
                return false;
            default:
                session.ReportWrongType(ref reader, "a string");
                return false;
        }
    }

    /// <summary>The unescaped string, or null when its escapes do not form valid UTF-16 (a lone \ud800).</summary>
    public static string? TryGetString(ref Utf8JsonReader reader)
    {
        // GetString also throws this exception on a token that is not text, so callers check the
        // token kind first.
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
