using Migura.Ranking;

namespace Migura.Game.Tests.Ranking;

/// <summary>
/// A store whose answers the test decides: by default each call waits until the test releases it, and completes on
/// a pool thread, as a network answer does. It records the thread of every call.
/// </summary>
public sealed class ScriptedObjectStore : IObjectStore
{
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public List<StoreObject> Objects { get; } = new();
    public Exception? Failure { get; set; }
    public bool Hang { get; set; }
    public List<string> Calls { get; } = new();
    /// <summary>The fields of every object the game asked to create, in order.</summary>
    public List<IReadOnlyDictionary<string, object>> Created { get; } = new();

    public void Release() => _release.TrySetResult();

    public async Task<IReadOnlyList<StoreObject>> FindSortedAsync(string className, IReadOnlyList<string> descendingKeys, int limit, CancellationToken cancel = default)
    {
        await Answer($"sorted {className} {string.Join(",", descendingKeys)} {limit}", cancel);
        return Objects.ToList();
    }

    public async Task<IReadOnlyList<StoreObject>> FindEqualAsync(string className, string field, string value, CancellationToken cancel = default)
    {
        await Answer($"equal {className} {field}={value}", cancel);
        return Objects.Where(o => o.GetString(field) == value).ToList();
    }

    public async Task<CreatedObject> CreateAsync(string className, IReadOnlyDictionary<string, object> fields, string? secret = null, CancellationToken cancel = default)
    {
        lock (Created) Created.Add(new Dictionary<string, object>(fields));
        await Answer($"create {className}", cancel);
        return new CreatedObject("7", "secret-7");
    }

    public async Task UpdateAsync(string className, string objectId, string secret, IReadOnlyDictionary<string, object> fields, CancellationToken cancel = default) =>
        await Answer($"update {className} {objectId} {secret}", cancel);

    private async Task Answer(string call, CancellationToken cancel)
    {
        lock (Calls) Calls.Add(call);
        if (Hang) await Task.Delay(Timeout.Infinite, cancel);
        await _release.Task.WaitAsync(cancel);
        await Task.Yield();
        if (Failure is not null) throw Failure;
    }
}
