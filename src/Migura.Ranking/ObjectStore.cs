using System.Globalization;
using Migura.Ranking.Schema;
using Migura.Ranking.Storage;

namespace Migura.Ranking;

/// <summary>
/// The object store itself: it checks every request against the class's schema, issues a secret at each create and
/// asks for it at each update, and keeps objects in an <see cref="IObjectStorage"/>. The ranking server puts HTTP in
/// front of it; without a server the game uses it directly over a local file.
/// </summary>
/// <remarks>
/// With a <see cref="ProgressRule"/> a hero's sent level and reincarnation count must be reachable: from a new game
/// at a create, from the stored values in the time since their last update at an update.
/// </remarks>
public sealed class ObjectStore(IObjectStorage storage, TimeProvider? clock = null, ProgressRule? progress = null) : IObjectStore
{
    public const int MaxLimit = 100;
    private const string LevelField = "Level";
    private const string CountField = "TenseiCount";

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;

    public IObjectStorage Storage => storage;

    public Task<IReadOnlyList<StoreObject>> FindSortedAsync(string className, IReadOnlyList<string> descendingKeys, int limit, CancellationToken cancel = default)
    {
        var cls = Class(className);
        if (descendingKeys.Count is < 1 or > 2) throw Invalid("a sorted find takes one or two keys");
        if (limit is < 1 or > MaxLimit) throw Invalid($"the limit must be from 1 to {MaxLimit}");
        int order = cls.SortOrderIndex(descendingKeys);
        if (order < 0) throw Invalid($"{className} cannot be sorted by {string.Join(", ", descendingKeys)}");
        return storage.FindSortedAsync(cls, order, limit, cancel);
    }

    public Task<IReadOnlyList<StoreObject>> FindEqualAsync(string className, string field, string value, CancellationToken cancel = default)
    {
        var cls = Class(className);
        if (!cls.EqualityFields.Contains(field)) throw Invalid($"{className} cannot be searched by \"{field}\"");
        var f = cls.Field(field)!;
        object typed = f.Canonical(value);
        if (f.Kind == FieldKind.Int32)
        {
            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) throw Invalid($"\"{field}\" must be a 32-bit integer");
            typed = n;
        }
        // A value that could never be stored matches nothing; saying so spares the database.
        if (f.Check(typed) is not null) return Task.FromResult<IReadOnlyList<StoreObject>>([]);
        return storage.FindEqualAsync(cls, f, typed, MaxLimit, cancel);
    }

    public async Task<CreatedObject> CreateAsync(string className, IReadOnlyDictionary<string, object> fields, string? secret = null, CancellationToken cancel = default)
    {
        var cls = Class(className);
        RejectUnknown(cls, fields);
        var values = new object[cls.Fields.Count];
        for (int i = 0; i < cls.Fields.Count; i++)
        {
            var f = cls.Fields[i];
            if (!fields.TryGetValue(f.Name, out var v)) throw Invalid($"\"{f.Name}\" is missing");
            values[i] = Checked(f, v);
        }
        if (progress is not null && cls == ObjectClasses.HeroData
            && progress.CheckCreate((int)fields[LevelField], (int)fields[CountField]) is { } implausible)
            throw Invalid(implausible);
        if (secret is not null && !EntrySecret.IsWellFormed(secret))
            throw Invalid($"a secret is {EntrySecret.IssuedLength} to {EntrySecret.MaxLength} characters of A-Z, a-z, 0-9, '-' and '_'");
        string kept = secret ?? EntrySecret.Issue();
        byte[] hash = EntrySecret.Hash(kept);
        long id;
        bool repeated = false;
        try
        {
            id = await storage.InsertAsync(cls, values, hash, NowMicros(), cancel);
        }
        catch (ObjectStoreException e) when (e.Error == ObjectStoreError.Conflict && secret is not null)
        {
            // The same create again, its first answer lost on the way: the object it made is the answer. Anyone
            // else's create of a taken value stays a conflict, as only the maker holds the secret.
            long? owned = await storage.FindOwnedAsync(cls, values, hash, cancel);
            if (owned is null) throw;
            id = owned.Value;
            repeated = true;
        }
        return new CreatedObject(id.ToString(CultureInfo.InvariantCulture), kept, repeated);
    }

    public async Task UpdateAsync(string className, string objectId, string secret, IReadOnlyDictionary<string, object> fields, CancellationToken cancel = default)
    {
        var cls = Class(className);
        if (!long.TryParse(objectId, NumberStyles.None, CultureInfo.InvariantCulture, out long id) || id <= 0)
            throw new ObjectStoreException(ObjectStoreError.NotFound, $"no {className} {objectId}");
        if (string.IsNullOrEmpty(secret) || secret.Length > EntrySecret.MaxLength)
            throw new ObjectStoreException(ObjectStoreError.Forbidden, "an update needs the object's secret");
        RejectUnknown(cls, fields);
        if (fields.Count == 0) throw Invalid("an update sets at least one field");
        var values = new List<(ObjectField, object)>(fields.Count);
        foreach (var f in cls.Fields)
        {
            if (!fields.TryGetValue(f.Name, out var v)) continue;
            if (!f.Updatable) throw Invalid($"\"{f.Name}\" cannot be changed");
            values.Add((f, Checked(f, v)));
        }
        var rule = cls == ObjectClasses.HeroData ? progress : null;
        byte[] hash = EntrySecret.Hash(secret);
        // A refused update is explained from the entry read after it; should that entry have moved on in between so
        // that the values now follow, the update is simply tried again.
        for (int attempt = 1; ; attempt++)
        {
            long now = NowMicros();
            var outcome = await storage.UpdateAsync(cls, id, hash, values, now, rule, cancel);
            if (outcome == UpdateOutcome.Updated) return;
            if (outcome == UpdateOutcome.NotFound) throw new ObjectStoreException(ObjectStoreError.NotFound, $"no {className} {objectId}");
            if (outcome == UpdateOutcome.WrongSecret) throw new ObjectStoreException(ObjectStoreError.Forbidden, "that secret does not belong to this object");
            var stored = await storage.ReadAsync(cls, id, cancel) ?? throw new ObjectStoreException(ObjectStoreError.NotFound, $"no {className} {objectId}");
            if (Implausibility(stored, fields, now) is { } why) throw Invalid(why);
            if (attempt == 3) throw new ObjectStoreException(ObjectStoreError.Unavailable, "the entry kept changing while it was updated");
        }
    }

    private string? Implausibility(StoredObject stored, IReadOnlyDictionary<string, object> fields, long now)
    {
        int fromLevel = stored.Object.GetInt32(LevelField), fromCount = stored.Object.GetInt32(CountField);
        int level = fields.TryGetValue(LevelField, out var l) ? (int)l : fromLevel;
        int count = fields.TryGetValue(CountField, out var c) ? (int)c : fromCount;
        var elapsed = TimeSpan.FromMicroseconds(Math.Max(0, now - stored.UpdatedMicros));
        return progress!.Check(fromLevel, fromCount, level, count, elapsed);
    }

    private long NowMicros() => (_clock.GetUtcNow().UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond;

    private static ObjectClass Class(string name) =>
        ObjectClasses.Find(name) ?? throw new ObjectStoreException(ObjectStoreError.NotFound, $"no class \"{name}\"");

    private static void RejectUnknown(ObjectClass cls, IReadOnlyDictionary<string, object> fields)
    {
        foreach (var name in fields.Keys)
            if (cls.Field(name) is null) throw Invalid($"{cls.Name} has no field \"{name}\"");
    }

    private static object Checked(ObjectField f, object value)
    {
        var canonical = f.Canonical(value);
        return f.Check(canonical) is { } problem ? throw Invalid(problem) : canonical;
    }

    private static ObjectStoreException Invalid(string message) => new(ObjectStoreError.Invalid, message);
}
