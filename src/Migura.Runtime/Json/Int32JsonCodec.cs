/*
 * Maps 32-bit integers to JSON numbers, reading no strings and rounding nothing.
 */
using System.Text.Json;

namespace Migura.Runtime.Json;

internal sealed class Int32JsonCodec : JsonCodec<int>
{
    public override void Write(Utf8JsonWriter writer, int value) => writer.WriteNumberValue(value);

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out int value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
        {
            session.ReportWrongType(ref reader, "an integer");
            return false;
        }
        // Both 2.5 and 3000000000 fail here and leave the value at 0; the text of the number then
        // merely decides which of the two messages is reported.
        if (reader.TryGetInt32(out value)) return true;
        session.Report(JsonNumberText.IsFloating(ref reader)
            ? $"{JsonReadSession.RawText(ref reader)} is not a whole number; kept the default"
            : $"{JsonReadSession.RawText(ref reader)} does not fit a 32-bit integer; kept the default");
        return false;
    }
}
