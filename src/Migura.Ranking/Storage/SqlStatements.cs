using System.Text;
using Migura.Ranking.Schema;

namespace Migura.Ranking.Storage;

/// <summary>
/// The SQL of one class, made once from the schema's fixed identifiers. Request data only ever reaches the database
/// as parameters; a request picks among these texts, it never adds to them.
/// </summary>
internal sealed class SqlStatements
{
    public const string IdColumn = "id";
    public const string SecretColumn = "secret_hash";
    public const string CreatedColumn = "created_at";
    public const string UpdatedColumn = "updated_at";
    /// <summary>1 for an entry an operator has hidden: kept, but out of every find.</summary>
    public const string HiddenColumn = "hidden";
    public const string HiddenDefinition = HiddenColumn + " INTEGER NOT NULL DEFAULT 0";

    /// <summary>After the requested keys every order ends on the earlier update, then the lower id, so ties come out the same on every database.</summary>
    private const string TieOrder = UpdatedColumn + ", " + IdColumn;

    public SqlStatements(ObjectClass cls, string idDefinition, string blobType)
    {
        Class = cls;
        string columns = string.Join(", ", cls.Fields.Select(f => f.Column));
        string select = $"SELECT {IdColumn}, {columns} FROM {cls.Table}";
        Sorted = cls.SortOrders
            .Select(order => $"{select} WHERE {HiddenColumn} = 0 ORDER BY {string.Join(", ", order.Select(k => cls.Field(k)!.Column + " DESC"))}, {TieOrder} LIMIT @limit")
            .ToArray();
        Equal = cls.EqualityFields.ToDictionary(f => f, f => $"{select} WHERE {cls.Field(f)!.Column} = @value AND {HiddenColumn} = 0 ORDER BY {TieOrder} LIMIT @limit");
        string values = string.Join(", ", cls.Fields.Select((_, i) => $"@v{i}"));
        Insert = $"INSERT INTO {cls.Table} ({columns}, {SecretColumn}, {CreatedColumn}, {UpdatedColumn}) VALUES ({values}, @secret, @now, @now) RETURNING {IdColumn}";
        SecretMatches = $"SELECT CASE WHEN {SecretColumn} = @secret THEN 1 ELSE 0 END FROM {cls.Table} WHERE {IdColumn} = @id";
        UniqueFieldIndexes = cls.UniqueFields.Select(u => cls.Fields.ToList().FindIndex(f => f.Name == u)).ToArray();
        Owned = $"SELECT {IdColumn} FROM {cls.Table} WHERE "
            + string.Concat(UniqueFieldIndexes.Select(i => $"{cls.Fields[i].Column} = @v{i} AND "))
            + $"{SecretColumn} = @secret";

        ById = $"SELECT {IdColumn}, {columns}, {HiddenColumn}, {CreatedColumn}, {UpdatedColumn} FROM {cls.Table} WHERE {IdColumn} = @id";
        SetHidden = $"UPDATE {cls.Table} SET {HiddenColumn} = @hidden WHERE {IdColumn} = @id";
        Delete = $"DELETE FROM {cls.Table} WHERE {IdColumn} = @id";
        CreatesTable = cls.Table + "_creates";
        RecordCreate = $"INSERT INTO {CreatesTable} ({IdColumn}, address, {CreatedColumn}) VALUES (@id, @address, @now)";
        CountCreates = $"SELECT COUNT(*) FROM {CreatesTable} WHERE address = @address AND {CreatedColumn} >= @since";
        string recent = $"SELECT c.{IdColumn}, c.address, c.{CreatedColumn}, t.{IdColumn}, "
            + string.Join(", ", cls.Fields.Select(f => "t." + f.Column)) + $", t.{HiddenColumn} FROM {CreatesTable} c "
            + $"LEFT JOIN {cls.Table} t ON t.{IdColumn} = c.{IdColumn} WHERE c.{CreatedColumn} >= @since";
        RecentCreates = $"{recent} ORDER BY c.{CreatedColumn} DESC, c.{IdColumn} DESC LIMIT @limit";
        RecentCreatesFrom = $"{recent} AND c.address = @address ORDER BY c.{CreatedColumn} DESC, c.{IdColumn} DESC LIMIT @limit";

        var create = new List<string>();
        var table = new StringBuilder($"CREATE TABLE IF NOT EXISTS {cls.Table} ({idDefinition}");
        foreach (var f in cls.Fields) table.Append($", {f.Column} {(f.Kind == FieldKind.Text ? "TEXT" : "INTEGER")} NOT NULL");
        table.Append($", {SecretColumn} {blobType} NOT NULL, {CreatedColumn} BIGINT NOT NULL, {UpdatedColumn} BIGINT NOT NULL, {HiddenDefinition})");
        create.Add(table.ToString());
        create.Add($"CREATE TABLE IF NOT EXISTS {CreatesTable} ({IdColumn} BIGINT NOT NULL, address TEXT NOT NULL, {CreatedColumn} BIGINT NOT NULL)");
        create.Add($"CREATE INDEX IF NOT EXISTS {CreatesTable}_address ON {CreatesTable} (address, {CreatedColumn})");
        create.Add($"CREATE INDEX IF NOT EXISTS {CreatesTable}_time ON {CreatesTable} ({CreatedColumn})");
        foreach (var u in cls.UniqueFields)
            create.Add($"CREATE UNIQUE INDEX IF NOT EXISTS {cls.Table}_{cls.Field(u)!.Column}_unique ON {cls.Table} ({cls.Field(u)!.Column})");
        foreach (var e in cls.EqualityFields.Where(e => !cls.UniqueFields.Contains(e)))
            create.Add($"CREATE INDEX IF NOT EXISTS {cls.Table}_{cls.Field(e)!.Column} ON {cls.Table} ({cls.Field(e)!.Column}, {TieOrder})");
        for (int i = 0; i < cls.SortOrders.Count; i++)
            create.Add($"CREATE INDEX IF NOT EXISTS {cls.Table}_order{i} ON {cls.Table} ({string.Join(", ", cls.SortOrders[i].Select(k => cls.Field(k)!.Column + " DESC"))}, {TieOrder})");
        Create = create;
    }

    public ObjectClass Class { get; }
    public IReadOnlyList<string> Sorted { get; }
    public IReadOnlyDictionary<string, string> Equal { get; }
    public string Insert { get; }
    /// <summary>The id of the object with the unique values @v{i} (at <see cref="UniqueFieldIndexes"/>) and the secret hash @secret.</summary>
    public string Owned { get; }
    /// <summary>Where the class's unique fields sit among its fields.</summary>
    public IReadOnlyList<int> UniqueFieldIndexes { get; }
    public IReadOnlyList<string> Create { get; }
    public string ById { get; }
    public string SetHidden { get; }
    public string Delete { get; }
    /// <summary>Who created which object when: the per-address create limit and the operators' view of recent creates.</summary>
    public string CreatesTable { get; }
    public string RecordCreate { get; }
    public string CountCreates { get; }
    public string RecentCreates { get; }
    public string RecentCreatesFrom { get; }

    /// <summary>The secret hash check of an update that changed nothing: null when there is no such object.</summary>
    public string SecretMatches { get; }

    /// <summary>
    /// The update of the given declared fields, guarded by the secret hash and, when <paramref name="guarded"/>, by
    /// <see cref="ProgressGuard"/>. Made once for each set of fields.
    /// </summary>
    public string Update(IReadOnlyList<(ObjectField Field, object Value)> values, bool guarded)
    {
        long key = guarded ? 1 : 0;
        foreach (var (field, _) in values)
            for (int i = 0; i < Class.Fields.Count; i++)
                if (Class.Fields[i] == field) key |= 2L << i;
        return _updates.GetOrAdd(key, _ =>
        {
            var set = string.Join(", ", values.Select((v, i) => $"{v.Field.Column} = @v{i}"));
            string sql = $"UPDATE {Class.Table} SET {set}, {UpdatedColumn} = @now WHERE {IdColumn} = @id AND {SecretColumn} = @secret";
            if (!guarded) return sql;
            return sql + " AND " + ProgressGuard.Condition(Class,
                values.Any(v => v.Field.Name == ProgressGuard.LevelField), values.Any(v => v.Field.Name == ProgressGuard.CountField));
        });
    }

    private readonly System.Collections.Concurrent.ConcurrentDictionary<long, string> _updates = new();
}
