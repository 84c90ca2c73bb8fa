using System.Text.Json;

namespace Migura.Runtime.Json;

internal sealed class Int64JsonCodec : JsonCodec<long>
{
    /// <summary>
    /// When false, 2147483647 is refused and 2147483648 is accepted, since the refused range
    /// includes both int limits.
    /// </summary>
    private readonly bool _widenInt;

    public Int64JsonCodec(JsonNumberConversions conversions) => _widenInt = conversions.ReadIntIntoLong;

    public override void Write(Utf8JsonWriter writer, long value) => writer.WriteNumberValue(value);

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out long value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
        {
            session.ReportWrongType(ref reader, "an integer");
            return false;
        }
        if (!reader.TryGetInt64(out var read))
        {
            if (JsonNumberText.IsFloating(ref reader))
            {
                session.Report($"{JsonReadSession.RawText(ref reader)} is not a whole number; kept the default");
                return false;
            }
            // A whole number past the limit is nearest to the limit, not to zero: a total that grew too large stays large.
            value = reader.ValueSpan[0] == (byte)'-' ? long.MinValue : long.MaxValue;
            session.Report($"{JsonReadSession.RawText(ref reader)} does not fit a 64-bit integer; set to {value}");
            return true;
        }
        // A strict reader sees a small integer as a 32-bit value, which a long field only takes through the widening.
        if (!_widenInt && read is >= int.MinValue and <= int.MaxValue)
        {
            session.Report($"{read} is a 32-bit integer and widening into a 64-bit field is not installed; kept the default");
            return false;
        }
        value = read;
        return true;
    }
}
