/*
 * Maps decimals to JSON numbers or, by option, to strings. The two options are independent: one
 * decides how values are written, the other whether strings are accepted on reading. JSON numbers
 * are accepted under either setting, and each failure leaves the value at 0 with a report.
 */
using System.Globalization;
using System.Text.Json;

namespace Migura.Runtime.Json;

internal sealed class DecimalJsonCodec : JsonCodec<decimal>
{
    // The longest decimal text: 29 digits, a sign and a point.
    private const int MaxTextLength = 32;

    private readonly bool _writeAsString;
    private readonly bool _parseString;

    public DecimalJsonCodec(JsonNumberConversions conversions)
    {
        _writeAsString = conversions.WriteDecimalAsString;
        _parseString = conversions.ReadStringIntoDecimal;
    }

    public override void Write(Utf8JsonWriter writer, decimal value)
    {
        if (!_writeAsString)
        {
            writer.WriteNumberValue(value);
            return;
        }
        Span<char> text = stackalloc char[MaxTextLength];
        // The result needs no check because the longest text, 31 characters, fits the buffer.
        // Invariant culture keeps the point as separator on every machine.
        value.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        writer.WriteStringValue(text[..length]);
    }

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out decimal value)
    {
        value = 0;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                // Fails for a number beyond the decimal range, such as 1e40.
                if (reader.TryGetDecimal(out value)) return true;
                session.Report($"{JsonReadSession.RawText(ref reader)} does not fit a decimal; kept the default");
                return false;
            case JsonTokenType.String when _parseString:
                var text = StringJsonCodec.TryGetString(ref reader);
                // Float style takes a sign, surrounding spaces and an exponent, so "1.5e2" reads
                // as 150, but no thousands separators: "1,000" is reported.
                if (text is not null && decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return true;
                session.Report($"the string \"{text}\" is not a decimal number; kept the default");
                return false;
            case JsonTokenType.String:
                session.Report("a string into a decimal field needs the string-to-decimal conversion, which is not installed; kept the default");
                return false;
            default:
                session.ReportWrongType(ref reader, "a decimal number");
                return false;
        }
    }
}
