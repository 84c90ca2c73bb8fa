using Migura.Ranking.Http;

namespace Migura.Ranking.Server;

/// <summary>
/// The answer of the ranking list, kept for <see cref="RankingServerSettings.ListCacheMilliseconds"/>: every player
/// opening the ranking asks the same question, and under load building its rows and JSON cost more than the query.
/// A write through this server drops it at once, so its own clients read what they wrote; another server's write
/// shows after at most that long. One read at a time refills it; the others wait for that answer.
/// </summary>
public sealed class TopListCache(RankingServerSettings settings, TimeProvider? clock = null)
{
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly SemaphoreSlim _refill = new(1, 1);
    private volatile Entry? _entry;
    private long _generation;

    public async Task<byte[]> Get(string className, string[] keys, int limit, Func<Task<IReadOnlyList<StoreObject>>> read)
    {
        if (settings.ListCacheMilliseconds <= 0) return ObjectJson.WriteResults(await read());
        string key = $"{className}\n{string.Join(",", keys)}\n{limit}";
        if (Fresh(key) is { } hit) return hit;
        await _refill.WaitAsync();
        try
        {
            if (Fresh(key) is { } filled) return filled;
            long generation = Interlocked.Read(ref _generation);
            var body = ObjectJson.WriteResults(await read());
            // A write that came while reading may be missing from this answer: give it out, but keep it only if none did.
            if (Interlocked.Read(ref _generation) == generation)
                _entry = new Entry(key, body, _clock.GetUtcNow() + TimeSpan.FromMilliseconds(settings.ListCacheMilliseconds));
            return body;
        }
        finally
        {
            _refill.Release();
        }
    }

    /// <summary>Forgets the kept answer; called after every write.</summary>
    public void Invalidate()
    {
        Interlocked.Increment(ref _generation);
        _entry = null;
    }

    private byte[]? Fresh(string key) => _entry is { } e && e.Key == key && _clock.GetUtcNow() < e.Until ? e.Body : null;

    private sealed record Entry(string Key, byte[] Body, DateTimeOffset Until);
}
