namespace Migura.Runtime.Json;

/// <summary>
/// How numbers cross between JSON and fields whose type JSON does not have. A mapper is built with one set and
/// keeps it; <see cref="Standard"/> is what saves use. With a conversion off, the mapper is strict: the member is
/// reported and keeps its default.
/// </summary>
public sealed record JsonNumberConversions
{
    /// <summary>All conversions on.</summary>
    public static JsonNumberConversions Standard { get; } = new()
    {
        WriteFloatAsDouble = true,
        WriteDecimalAsString = true,
        ReadFloatingIntoFloat = true,
        ReadIntIntoLong = true,
        ReadStringIntoDecimal = true,
    };

    /// <summary>No conversions: every number must already have its field's kind.</summary>
    public static JsonNumberConversions None { get; } = new();

    /// <summary>A float field is written as the double it widens to (0.1f becomes 0.10000000149011612).</summary>
    public bool WriteFloatAsDouble { get; init; }

    /// <summary>A decimal field is written as its invariant decimal text in a JSON string, so no reader rounds it.</summary>
    public bool WriteDecimalAsString { get; init; }

    /// <summary>A JSON number with a fraction or exponent may be narrowed into a float field.</summary>
    public bool ReadFloatingIntoFloat { get; init; }

    /// <summary>A JSON integer that fits 32 bits may be widened into a long field.</summary>
    public bool ReadIntIntoLong { get; init; }

    /// <summary>A JSON string may be parsed into a decimal field.</summary>
    public bool ReadStringIntoDecimal { get; init; }
}
