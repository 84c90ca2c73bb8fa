namespace Migura.Ranking.Schema;

/// <summary>
/// A class of stored objects: its table, its fields, the sort orders a sorted find may ask for (each served by an
/// index) and the fields an equality find may test. Every identifier here is fixed in code.
/// </summary>
public sealed class ObjectClass
{
    public ObjectClass(string name, string table, IReadOnlyList<ObjectField> fields, IReadOnlyList<IReadOnlyList<string>> sortOrders,
        IReadOnlyList<string> equalityFields, IReadOnlyList<string> uniqueFields)
    {
        Name = name;
        Table = table;
        Fields = fields;
        SortOrders = sortOrders;
        EqualityFields = equalityFields;
        UniqueFields = uniqueFields;
        foreach (var f in sortOrders.SelectMany(o => o).Concat(equalityFields).Concat(uniqueFields))
            if (Field(f) is null) throw new ArgumentException($"class {name} names an unknown field {f}");
    }

    public string Name { get; }
    public string Table { get; }
    public IReadOnlyList<ObjectField> Fields { get; }
    /// <summary>Lists of field names, each sorted descending in that order, ties broken by the earlier update, then id.</summary>
    public IReadOnlyList<IReadOnlyList<string>> SortOrders { get; }
    public IReadOnlyList<string> EqualityFields { get; }
    /// <summary>Fields no two objects may share.</summary>
    public IReadOnlyList<string> UniqueFields { get; }

    public ObjectField? Field(string name)
    {
        foreach (var f in Fields) if (f.Name == name) return f;
        return null;
    }

    /// <summary>The index of the declared sort order equal to <paramref name="keys"/>, or -1.</summary>
    public int SortOrderIndex(IReadOnlyList<string> keys)
    {
        for (int i = 0; i < SortOrders.Count; i++)
            if (SortOrders[i].SequenceEqual(keys, StringComparer.Ordinal)) return i;
        return -1;
    }
}
