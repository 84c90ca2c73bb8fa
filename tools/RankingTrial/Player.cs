/*
 * Drives one player's writes against the proxy and keeps the tallies that Program checks against
 * the database. Play creates the entry at level 1, then updates it level by level through Retried,
 * counting a write only once its call returns. Program must await Play before reading the tallies.
 */
using System.Diagnostics;
using System.Net;
using Migura.Ranking;
using Migura.Ranking.Http;

namespace Migura.RankingTrial;

/// <summary>
/// One player from his own loopback address: registers with a secret made first, then raises his level one at a time,
/// each write sent again after a fault until it is acknowledged, as the game's retries would.
/// </summary>
public sealed class Player(int number, Uri proxy)
{
    /// <summary>
    /// If each try fails at once, 50 tries still span 5 s of pauses.
    /// </summary>
    private const int Attempts = 50;
    private readonly HttpObjectStore _store = Program.Store(proxy, IPAddress.Parse($"127.0.1.{number}"));
    private readonly string _secret = EntrySecret.Issue();

    public string UserId { get; } = $"trial{number:00}";
    public string? ObjectId { get; private set; }
    public int LastAcknowledgedLevel { get; private set; }
    public int Acknowledged { get; private set; }
    public int Retries { get; private set; }

    public async Task Play(Stopwatch clock, TimeSpan until)
    {
        var created = await Retried(c => _store.CreateAsync("HeroData", Program.Entry(UserId, 1), _secret, c));
        if (created is null) return;
        ObjectId = created.ObjectId;
        LastAcknowledgedLevel = 1;
        Acknowledged++;
        // The clock is read only between levels, so a write begun before the deadline is still
        // finished and counted.
        for (int level = 2; clock.Elapsed < until; level++)
        {
            var fields = new Dictionary<string, object> { ["Level"] = level };
            // The lambda returns fields merely as a non-null mark of success; null means the tries
            // ran out.
            if (await Retried(async c => { await _store.UpdateAsync("HeroData", ObjectId, _secret, fields, c); return fields; }) is null) return;
            LastAcknowledgedLevel = level;
            Acknowledged++;
            await Task.Delay(20);
        }
    }

    private async Task<T?> Retried<T>(Func<CancellationToken, Task<T>> call) where T : class
    {
        for (int i = 0; i < Attempts; i++)
        {
            // Each try gets its own 5 s; running out cancels the call, which the catch below
            // treats as a fault. Other store errors, such as RateLimited, end Play with the
            // exception.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try
            {
                return await call(limit.Token);
            }
            catch (Exception e) when (e is ObjectStoreException { Error: ObjectStoreError.Unreachable or ObjectStoreError.Unavailable } or OperationCanceledException)
            {
                Retries++;
                await Task.Delay(100);
            }
        }
        return null;
    }
}
