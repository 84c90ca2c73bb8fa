namespace Migura.Runtime.Json;

/// <summary>
/// A stored record that names its own codec table, so generic code holding only the type (a save slot) can make a
/// mapper for it. The implementation hands over the <c>JsonRecordTable.AddTo</c> of the record's own assembly.
/// </summary>
public interface IJsonRecord
{
    static abstract void AddCodecs(JsonRecordCatalog catalog);
}
