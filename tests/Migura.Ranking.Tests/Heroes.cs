/*
 * Builds the field sets for ranking entries and wraps the store calls the ranking tests repeat.
 * Register and Top are extensions on IObjectStore, so a test reads as a short story of entries and
 * lists.
 */
namespace Migura.Ranking.Tests;

/// <summary>Ranking entries as the game sends them.</summary>
public static class Heroes
{
    public const string Class = "HeroData";
    /// <summary>
    /// The more important key comes first: level only decides between equal reincarnation counts.
    /// </summary>
    public static readonly string[] RankingOrder = ["TenseiCount", "Level"];

    public static Dictionary<string, object> Entry(string userId, string name, int level, int tensei) => new()
    {
        ["UserId"] = userId,
        ["HeroName"] = name,
        ["Level"] = level,
        ["TenseiCount"] = tensei,
    };

    public static Dictionary<string, object> Progress(int level, int tensei) => new() { ["Level"] = level, ["TenseiCount"] = tensei };

    /// <summary>
    /// Without a name the user id doubles as the hero name.
    /// </summary>
    public static Task<CreatedObject> Register(this IObjectStore store, string userId, int level, int tensei, string? name = null) =>
        store.CreateAsync(Class, Entry(userId, name ?? userId, level, tensei));

    public static Task<IReadOnlyList<StoreObject>> Top(this IObjectStore store, int limit = 100) =>
        store.FindSortedAsync(Class, RankingOrder, limit);

    public static string[] UserIds(this IEnumerable<StoreObject> list) => list.Select(o => o.GetString("UserId")).ToArray();

    /// <summary>
    /// Fails the test when the call succeeds or throws any other exception type.
    /// </summary>
    public static async Task<ObjectStoreError> ErrorOf(Func<Task> call)
    {
        var e = await Assert.ThrowsAsync<ObjectStoreException>(call);
        return e.Error;
    }
}
