using Migura.Ranking;
using Migura.Ranking.Schema;
using Migura.Runtime.Storage;
using Migura.Runtime.Timing;

namespace Migura.Game.Ranking;

/// <summary>
/// Runs the ranking's store calls off the main loop and hands each result back through the main loop, so callers
/// see results only between frames. Every call is bounded by <see cref="TIMEOUT_SECONDS"/>; a failure is written to
/// the developer log and otherwise ignored, as the player is never told of it.
/// </summary>
public sealed class RankingClient(IObjectStore store, Scheduler mainLoop, IKeyValueStore keyValues, ILog log, TimeSpan? timeout = null)
{
    public const float TIMEOUT_SECONDS = 10f;
    public const string CLASS_NAME = "HeroData";
    public const int RANKING_LIMIT = 100;
    private static readonly string[] RankingOrder = ["TenseiCount", "Level"];

    private readonly TimeSpan _timeout = timeout ?? TimeSpan.FromSeconds(TIMEOUT_SECONDS);

    /// <summary>Calls started whose outcome has not yet been handled on the main loop.</summary>
    internal int Pending { get; private set; }

    /// <summary>
    /// Reads the top entries by reincarnations, then level; <paramref name="onRead"/> gets at most
    /// <see cref="RANKING_LIMIT"/> of them in that order, their names cleaned for display whatever the server sent.
    /// </summary>
    public void ReadTop(Action<List<TourokuHeroData>> onRead) =>
        Run("reading the ranking", c => store.FindSortedAsync(CLASS_NAME, RankingOrder, RANKING_LIMIT, c), found =>
        {
            int count = Math.Min(found.Count, RANKING_LIMIT);
            var list = new List<TourokuHeroData>(count);
            for (int i = 0; i < count; i++)
            {
                var o = found[i];
                list.Add(new TourokuHeroData
                {
                    heroName = TextRule.HeroName.Clean(o.GetString("HeroName")),
                    level = o.GetInt32("Level"),
                    tenseiCount = o.GetInt32("TenseiCount"),
                    userId = o.GetString("UserId"),
                });
            }
            if (found.Count > RANKING_LIMIT) log.Warn($"ranking: the server sent {found.Count} entries; the first {RANKING_LIMIT} are shown");
            onRead(list);
        });

    /// <summary>
    /// Creates an entry from <paramref name="d"/>, guarded by a secret kept in this copy before anything is sent: a
    /// create whose answer is lost has made an entry this copy can still update, and sent again it is the same entry.
    /// </summary>
    public void Create(TourokuHeroData d)
    {
        var credential = RankingCredential.Load(keyValues);
        if (credential is null || credential.userId != d.userId)
        {
            credential = RankingCredential.Make(d.userId);
            credential.Save(keyValues);
        }
        Run("registering in the ranking", c => store.CreateAsync(CLASS_NAME, Fields(d), credential.secret, c), created =>
            Confirm(credential, created.ObjectId));
    }

    /// <summary>Writes <paramref name="d"/>'s level and reincarnations into the entry of its user id, or creates that entry.</summary>
    public void UpdateOrCreate(TourokuHeroData d) =>
        Run("finding the ranking entry", c => store.FindEqualAsync(CLASS_NAME, "UserId", d.userId, c), found =>
        {
            if (found.Count == 0)
            {
                Create(d);
                return;
            }
            var credential = RankingCredential.Load(keyValues);
            StoreObject? mine = null;
            if (credential is not null && credential.userId == d.userId)
                foreach (var o in found)
                    if (!credential.HasEntry || o.ObjectId == credential.objectId) mine = o;
            if (mine is null || credential is null)
            {
                // Only the copy that made an entry holds its secret; without it the store refuses any change.
                log.Warn($"ranking: the entry of user id {d.userId} was made without this copy's secret; it is left as it is");
                return;
            }
            var progress = new Dictionary<string, object> { ["Level"] = d.level, ["TenseiCount"] = d.tenseiCount };
            Run("updating the ranking entry", c => Done(store.UpdateAsync(CLASS_NAME, mine.ObjectId, credential.secret, progress, c)),
                _ => Confirm(credential, mine.ObjectId));
        });

    /// <summary>Keeps the entry's id beside its secret once the store has shown that the secret is the entry's.</summary>
    private void Confirm(RankingCredential credential, string objectId)
    {
        if (credential.objectId != objectId) (credential with { objectId = objectId }).Save(keyValues);
    }

    private static Dictionary<string, object> Fields(TourokuHeroData d) => new()
    {
        ["HeroName"] = d.heroName,
        ["Level"] = d.level,
        ["TenseiCount"] = d.tenseiCount,
        ["UserId"] = d.userId,
    };

    private static async Task<bool> Done(Task task)
    {
        await task;
        return true;
    }

    /// <summary>
    /// Starts <paramref name="call"/> on a pool thread (a local store works synchronously, and must not hold up a
    /// frame) and posts its outcome to the main loop.
    /// </summary>
    private void Run<T>(string what, Func<CancellationToken, Task<T>> call, Action<T> onDone)
    {
        Pending++;
        var limit = new CancellationTokenSource(_timeout);
        Task.Run(() => call(limit.Token), limit.Token).ContinueWith(t =>
        {
            limit.Dispose();
            mainLoop.Post(() =>
            {
                Pending--;
                if (t.IsCompletedSuccessfully) onDone(t.Result);
                else log.Warn($"ranking: {what} failed: {Reason(t)}");
            });
        }, TaskScheduler.Default);
    }

    private string Reason(Task t) => t.Exception?.InnerException switch
    {
        ObjectStoreException e => $"{e.Error}: {e.Message}",
        OperationCanceledException => $"no answer within {_timeout.TotalSeconds:0.#} s",
        { } e => $"{e.GetType().Name}: {e.Message}",
        null => $"no answer within {_timeout.TotalSeconds:0.#} s",
    };
}
