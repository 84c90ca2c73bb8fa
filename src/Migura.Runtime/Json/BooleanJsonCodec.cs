/*
 * Maps JSON true and false to bool with no conversions: a number, a string or null is reported as
 * the wrong type and yields false as the failure result.
 */
using System.Text.Json;

namespace Migura.Runtime.Json;

internal sealed class BooleanJsonCodec : JsonCodec<bool>
{
    public override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out bool value)
    {
        value = false;
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                value = true;
                return true;
            case JsonTokenType.False:
                // The value is already false; returning true marks it as read rather than
                // defaulted.
                return true;
            default:
                session.ReportWrongType(ref reader, "true or false");
                return false;
        }
    }
}
