using Migura.Game.Platform;
using Migura.Runtime.Content;
using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// Recycles copies of one template for short-lived effects. An inactive copy is free; an effect gives its copy
/// back by deactivating it. A copy is made only when none is free and the pool is below its cap, and a timed
/// trim destroys idle copies beyond <see cref="prepareCount"/>.
/// </summary>
public sealed class Pool : Component
{
    public const int DEFAULT_MAX_COUNT = 100;
    public const string HOST_NAME = "ObjectPool";

    /// <summary>The shared host of the pools made on demand by <see cref="GetObjectPool"/>.</summary>
    public static GameObject? poolAttachedObject;

    public ObjectTemplate? template;
    public int maxCount = DEFAULT_MAX_COUNT;
    public int prepareCount;
    private int interval = 1;
    private readonly List<GameObject> pooledObjectList = new();
    private bool _listening;

    internal static void ResetStatics() => poolAttachedObject = null;

    /// <summary>Seconds between trims; 0 or less stops trimming. Changing it restarts the trim at once.</summary>
    public int Interval
    {
        get => interval;
        set
        {
            if (interval == value) return;
            interval = value;
            StopAllRoutines();
            // Set from content before the pool is enabled, the value only waits for OnEnable.
            if (interval > 0 && _listening) StartRoutine(RemoveObjectCheck());
        }
    }

    /// <summary>Every copy the pool owns, oldest first.</summary>
    public IReadOnlyList<GameObject> PooledObjects => pooledObjectList;
    public int Count => pooledObjectList.Count;

    /// <summary>Copies handed out and not yet given back.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var go in pooledObjectList) if (!go.IsDestroyed && go.ActiveSelf) n++;
            return n;
        }
    }

    protected override void OnEnable()
    {
        _listening = true;
        if (interval > 0) StartRoutine(RemoveObjectCheck());
    }

    protected override void OnDisable()
    {
        _listening = false;
        StopAllRoutines();
    }

    protected override void OnDestroy()
    {
        var host = poolAttachedObject;
        if (host is null || host.IsDestroyed) return;
        var pools = new List<Pool>();
        host.GetComponents(pools);
        if (pools.Count == 1) poolAttachedObject = null;
        foreach (var go in pooledObjectList) go.Destroy();
        pooledObjectList.Clear();
    }

    /// <summary>A copy under the pool's own object, or none when the pool is full.</summary>
    public GameObject? GetInstance() => GetInstance(Transform);

    /// <summary>
    /// Hands out the oldest free copy (its parent is left as it is), or a new copy under
    /// <paramref name="parent"/>; none when every copy is in use and the pool is at its cap.
    /// </summary>
    public GameObject? GetInstance(Transform parent)
    {
        pooledObjectList.RemoveAll(static go => go.IsDestroyed);
        foreach (var go in pooledObjectList)
        {
            if (go.ActiveSelf) continue;
            go.SetActive(true);
            return go;
        }
        if (pooledObjectList.Count >= maxCount || template is null) return null;
        var copy = Engine.Templates.Instantiate(template, parent.Position, parent);
        copy.SetActive(true);
        pooledObjectList.Add(copy);
        return copy;
    }

    /// <summary>Destroys the oldest idle copies until <paramref name="max"/> remain; copies in use are never touched.</summary>
    public void RemoveObject(int max)
    {
        if (max >= pooledObjectList.Count) return;
        int k = pooledObjectList.Count - max;
        for (int i = 0; i < pooledObjectList.Count && k > 0;)
        {
            var go = pooledObjectList[i];
            if (go.ActiveSelf && !go.IsDestroyed) { i++; continue; }
            pooledObjectList.RemoveAt(i);
            go.Destroy();
            k--;
        }
    }

    private IEnumerator<float> RemoveObjectCheck()
    {
        while (true)
        {
            RemoveObject(prepareCount);
            yield return interval;
        }
    }

    /// <summary>The pool for a template: one on the shared host, else any in the running scenes, else a new one on the host.</summary>
    public static Pool GetObjectPool(ObjectTemplate template)
    {
        var engine = GameContext.Engine ?? throw new InvalidOperationException("no game is running");
        var host = poolAttachedObject;
        // A host destroyed with its scene, or left by an earlier game, counts as none.
        if (host is null || host.IsDestroyed || host.Engine != engine)
        {
            host = engine.FindByName(HOST_NAME) ?? engine.CreateObject(HOST_NAME);
            poolAttachedObject = host;
        }
        var pools = new List<Pool>();
        host.GetComponents(pools);
        foreach (var p in pools) if (p.template == template) return p;
        Pool? found = null;
        engine.Scenes.FindObject(go => (found = PoolOf(go, template)) is not null);
        if (found is not null) return found;
        engine.BeginBuild();
        try
        {
            var pool = host.AddComponent<Pool>();
            pool.template = template;
            return pool;
        }
        finally { engine.EndBuild(); }
    }

    private static Pool? PoolOf(GameObject go, ObjectTemplate template)
    {
        foreach (var c in go.Components)
            if (c is Pool p && !p.IsDestroyed && p.template == template) return p;
        return null;
    }
}
