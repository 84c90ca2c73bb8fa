/*
 * Checks that DeferredObjectStore puts off calling its factory until a request needs the store,
 * then keeps using the one it made. The factories here hand back a CountingStore, whose counters
 * show how many requests got through and how often it was disposed. One test sends a request
 * through each of its four methods, the other compares disposal with and without a request
 * beforehand.
 */
using Migura.App;
using Migura.Ranking;

namespace Migura.Game.Tests.App;

public class DeferredObjectStoreTests
{
    private sealed class CountingStore : IObjectStore, IDisposable
    {
        /// <summary>
        /// Calls is shared by the four request methods, so it gives a total and not which method
        /// was reached.
        /// </summary>
        public int Calls, Disposals;
        public Task<IReadOnlyList<StoreObject>> FindSortedAsync(string className, IReadOnlyList<string> descendingKeys, int limit, CancellationToken cancel = default)
        {
            Calls++;
            return Task.FromResult<IReadOnlyList<StoreObject>>([]);
        }
        public Task<IReadOnlyList<StoreObject>> FindEqualAsync(string className, string field, string value, CancellationToken cancel = default)
        {
            Calls++;
            return Task.FromResult<IReadOnlyList<StoreObject>>([]);
        }
        public Task<CreatedObject> CreateAsync(string className, IReadOnlyDictionary<string, object> fields, string? secret = null, CancellationToken cancel = default)
        {
            Calls++;
            return Task.FromResult(new CreatedObject("1", "s"));
        }
        public Task UpdateAsync(string className, string objectId, string secret, IReadOnlyDictionary<string, object> fields, CancellationToken cancel = default)
        {
            Calls++;
            return Task.CompletedTask;
        }
        public void Dispose() => Disposals++;
    }

    [Fact]
    public async Task The_store_is_made_on_the_first_request_once_and_every_request_reaches_it()
    {
        int made = 0;
        var inner = new CountingStore();
        using var store = new DeferredObjectStore(() => { made++; return inner; });
        // Building the wrapper must not run the factory, so this is read before the first request.
        Assert.Equal(0, made);
        Assert.False(store.IsCreated);

        await store.FindSortedAsync("Ranking", ["score"], 10);
        await store.FindEqualAsync("Ranking", "name", "a");
        var created = await store.CreateAsync("Ranking", new Dictionary<string, object>());
        await store.UpdateAsync("Ranking", created.ObjectId, created.Secret, new Dictionary<string, object>());

        Assert.Equal(1, made);
        Assert.Equal(4, inner.Calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public async Task Disposing_disposes_the_store_only_when_it_was_made(bool used, int disposals)
    {
        var inner = new CountingStore();
        var store = new DeferredObjectStore(() => inner);
        // Without this request the factory never runs, so Dispose has no store to pass on to and
        // the count stays 0.
        if (used) await store.FindEqualAsync("Ranking", "name", "a");
        store.Dispose();
        Assert.Equal(disposals, inner.Disposals);
    }
}
