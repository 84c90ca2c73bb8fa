namespace Migura.Ranking;

/// <summary>
/// An object as a find returns it: its id and its fields by name, each a string or a 32-bit integer.
/// A find never returns an object's secret.
/// </summary>
public sealed class StoreObject(string objectId, IReadOnlyDictionary<string, object> fields)
{
    public string ObjectId { get; } = objectId;
    public IReadOnlyDictionary<string, object> Fields { get; } = fields;

    /// <summary>The field as a string: text as it is, an integer in decimal, a missing field as "".</summary>
    public string GetString(string name) => Fields.TryGetValue(name, out var v)
        ? v as string ?? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? ""
        : "";

    /// <summary>The field as a 32-bit integer; 0 when it is missing or not a number.</summary>
    public int GetInt32(string name) => Fields.TryGetValue(name, out var v)
        ? v is int n ? n : int.TryParse(v as string, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out n) ? n : 0
        : 0;
}
