/*
 * Writes and reads 32-bit floats under two flags copied from the conversions at construction.
 * TryRead checks token kind, then notation, then range; a refusal is reported to the session and
 * returns false, so JsonField never calls its setter.
 */
using System.Text.Json;

namespace Migura.Runtime.Json;

internal sealed class SingleJsonCodec : JsonCodec<float>
{
    private readonly bool _writeAsDouble;
    private readonly bool _narrowFloating;

    public SingleJsonCodec(JsonNumberConversions conversions)
    {
        _writeAsDouble = conversions.WriteFloatAsDouble;
        _narrowFloating = conversions.ReadFloatingIntoFloat;
    }

    public override void Write(Utf8JsonWriter writer, float value)
    {
        // JSON has no NaN or infinity; null reads back as the field's default.
        if (!float.IsFinite(value)) writer.WriteNullValue();
        else if (_writeAsDouble) writer.WriteNumberValue((double)value);
        else writer.WriteNumberValue(value);
    }

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out float value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
        {
            session.ReportWrongType(ref reader, "a number");
            return false;
        }
        // Only the notation counts, not the value: with narrowing off, 1.0 and 1e2 are refused
        // while 100 passes.
        if (!_narrowFloating && JsonNumberText.IsFloating(ref reader))
        {
            session.Report($"{JsonReadSession.RawText(ref reader)} is a floating number and narrowing into a 32-bit float field is not installed; kept the default");
            return false;
        }
        // Finiteness is tested after the cast, because 1e39 is a valid double but becomes infinity
        // as a float.
        if (!reader.TryGetDouble(out var read) || !float.IsFinite((float)read))
        {
            session.Report($"{JsonReadSession.RawText(ref reader)} does not fit a 32-bit float; kept the default");
            return false;
        }
        value = (float)read;
        return true;
    }
}
