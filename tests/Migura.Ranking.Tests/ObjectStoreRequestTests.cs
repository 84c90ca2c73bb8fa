/*
 * Exercises ObjectStore directly over SQLite, with no server or HTTP between, so a refusal seen
 * here comes from the store itself. xUnit makes a new instance for each case and awaits
 * InitializeAsync before it and DisposeAsync after it, which gives each case its own database. The
 * tests cover both sides of the accepted limits and updates with unknown field names, and read the
 * ranking afterwards.
 */
using Migura.Ranking.Schema;
using Migura.Ranking.Storage;

namespace Migura.Ranking.Tests;

/// <summary>The store's own checks on a request, over a throwaway SQLite file: the find's limit and the update's fields.</summary>
public sealed class ObjectStoreRequestTests : IAsyncLifetime
{
    private readonly SqliteTestDatabase _db = new();
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test method starts.
    /// </summary>
    private ObjectStore _store = null!;

    public async Task InitializeAsync()
    {
        var storage = new SqliteObjectStorage(_db.ConnectionString);
        // Must finish before the store is used, since it prepares the new database.
        await storage.InitializeAsync(default);
        _store = new ObjectStore(storage);
    }

    public async Task DisposeAsync()
    {
        // The storage goes first, so that it no longer uses the database when that is disposed.
        await _store.Storage.DisposeAsync();
        await _db.DisposeAsync();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(100, 3)]
    public async Task A_sorted_find_gives_at_most_its_limit_from_1_to_100(int limit, int found)
    {
        // Stored in the order 5, 9, 7, so the expected b, c, a comes from sorting and not from
        // insertion.
        foreach (var (id, level) in new[] { ("a", 5), ("b", 9), ("c", 7) }) await _store.Register(id, level, 0);
        var top = await _store.Top(limit);
        // Limit 100 with three entries gives three: Take stops at the end of the array, as the
        // find must.
        Assert.Equal(new[] { "b", "c", "a" }.Take(found), top.UserIds());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public async Task A_sorted_find_outside_1_to_100_is_refused(int limit) =>
        Assert.Equal(ObjectStoreError.Invalid, await Heroes.ErrorOf(() => _store.Top(limit)));

    [Theory]
    [InlineData(1, ObjectClasses.MaxTenseiCount)]
    [InlineData(ObjectClasses.MaxLevel, 0)]
    public async Task Counts_at_their_edges_are_stored_and_updated(int level, int tensei)
    {
        var created = await _store.Register("a", level, tensei);
        // Writes the same edge values again, because an update has to accept them just as the
        // create did.
        await _store.UpdateAsync(Heroes.Class, created.ObjectId, created.Secret, Heroes.Progress(level, tensei));
        var entry = Assert.Single(await _store.Top());
        Assert.Equal((level, tensei), (entry.GetInt32("Level"), entry.GetInt32("TenseiCount")));
    }

    // A field the class does not have is refused, alone or beside one that may change, and nothing is written.
    public static TheoryData<Dictionary<string, object>> UnknownFields() => new()
    {
        new Dictionary<string, object> { ["Score"] = 1 },
        new Dictionary<string, object> { ["Level"] = 6, ["Score"] = 1 },
        new Dictionary<string, object> { ["level"] = 6 },
    };

    [Theory, MemberData(nameof(UnknownFields))]
    public async Task An_update_naming_a_field_the_class_lacks_is_refused_and_changes_nothing(Dictionary<string, object> fields)
    {
        var created = await _store.Register("a", 5, 0);
        Assert.Equal(ObjectStoreError.Invalid,
            await Heroes.ErrorOf(() => _store.UpdateAsync(Heroes.Class, created.ObjectId, created.Secret, fields)));
        // In the case with Level 6 beside Score, the level must still be 5: the valid field is not
        // written on its own. "level" is refused as well, so names are matched by case.
        Assert.Equal(5, Assert.Single(await _store.Top()).GetInt32("Level"));
    }
}
