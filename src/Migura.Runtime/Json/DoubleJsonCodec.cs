/*
 * Maps doubles to JSON numbers, guarding both directions against values that are not finite, so
 * reading never yields NaN or infinity.
 */
using System.Text.Json;

namespace Migura.Runtime.Json;

internal sealed class DoubleJsonCodec : JsonCodec<double>
{
    public override void Write(Utf8JsonWriter writer, double value)
    {
        // JSON has no NaN or infinity; null reads back as the field's default.
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteNullValue();
    }

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out double value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
        {
            session.ReportWrongType(ref reader, "a number");
            return false;
        }
        // A literal such as 1e400 can parse to infinity, so success alone is not enough. The local
        // keeps the output at 0 until both tests pass.
        if (reader.TryGetDouble(out var read) && double.IsFinite(read))
        {
            value = read;
            return true;
        }
        session.Report($"{JsonReadSession.RawText(ref reader)} does not fit a 64-bit float; kept the default");
        return false;
    }
}
