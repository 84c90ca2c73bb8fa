using Migura.Runtime.Core;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Scenes;

/// <summary>
/// Loads scenes by name, at once (at the end of the current frame) or in the background (a few frames later).
/// Objects made persistent live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes before the new scene replaces the current one.</summary>
    public const int BackgroundLoadFrames = 2;

    private readonly Engine _engine;
    private readonly List<GameObject> _scratch = new();
    private string? _pendingImmediate;
    private SceneLoadOperation? _pendingBackground;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("(empty)");
    }

    public ISceneSource? Source { get; set; }
    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public event Action<Scene>? SceneLoaded;
    /// <summary>Just before the current scene is destroyed for the named one (a stall here is not seen).</summary>
    public event Action<string>? SceneLoading;

    public bool Exists(string name) => Source?.Exists(name) == true;

    /// <summary>Replaces the current scene at the end of this frame. An unknown name keeps the current scene.</summary>
    public bool LoadScene(string name)
    {
        if (!CheckExists(name)) return false;
        _pendingImmediate = name;
        _pendingBackground = null;
        return true;
    }

    /// <summary>Starts a background load; the scene replaces the current one on a later frame.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!CheckExists(name)) return null;
        _pendingBackground = new SceneLoadOperation(name, BackgroundLoadFrames);
        return _pendingBackground;
    }

    /// <summary>Loads a scene right now; hosts use it for the first scene.</summary>
    public bool LoadSceneNow(string name)
    {
        if (!CheckExists(name)) return false;
        Perform(name);
        return true;
    }

    private bool CheckExists(string name)
    {
        if (Exists(name)) return true;
        _engine.ReportFault($"scene \"{name}\" does not exist; staying in \"{ActiveScene.Name}\"");
        return false;
    }

    internal void BeforeFrame()
    {
        var op = _pendingBackground;
        if (op is null) return;
        if (--op.FramesLeft > 0) return;
        _pendingBackground = null;
        Perform(op.SceneName);
        op.IsDone = true;
    }

    internal void AfterFrame()
    {
        var name = _pendingImmediate;
        if (name is null) return;
        _pendingImmediate = null;
        Perform(name);
    }

    private void Perform(string name)
    {
        SceneLoading?.Invoke(name);
        var old = ActiveScene;
        _scratch.Clear();
        _scratch.AddRange(old.Roots);
        foreach (var go in _scratch) _engine.DestroyImmediate(go);
        _scratch.Clear();

        var scene = new Scene(name);
        ActiveScene = scene;
        _engine.BeginBuild();
        try { Source!.Build(_engine, scene); }
        catch (Exception e) { _engine.ReportFault($"scene \"{name}\" failed to build: {e.GetType().Name}: {e.Message}"); }
        finally { _engine.EndBuild(); }
        SceneLoaded?.Invoke(scene);
    }

    internal void MakePersistent(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            _engine.Log.Warn($"{go.Name}: only a root object can survive scene loads");
            return;
        }
        if (go.Scene == Persistent) return;
        go.Scene.RemoveRoot(go);
        go.SetSceneRecursive(Persistent);
        Persistent.AddRoot(go);
    }

    // ---- queries over both scenes ----------------------------------------------------------

    public GameObject? FindObject(Func<GameObject, bool> match)
    {
        return FindIn(Persistent.Roots, match) ?? FindIn(ActiveScene.Roots, match);
    }

    private static GameObject? FindIn(IReadOnlyList<GameObject> roots, Func<GameObject, bool> match)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindDeep(roots[i], match);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindDeep(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (match(go)) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindDeep(child.GameObject, match);
            if (found is not null) return found;
        }
        return null;
    }

    public void CollectObjects(Func<GameObject, bool> match, List<GameObject> into)
    {
        Visit(Persistent.Roots, go => { if (go.ActiveInHierarchy && match(go)) into.Add(go); }, includeInactive: false);
        Visit(ActiveScene.Roots, go => { if (go.ActiveInHierarchy && match(go)) into.Add(go); }, includeInactive: false);
    }

    public T? FindComponent<T>() where T : class
    {
        T? result = null;
        FindObject(go => (result = go.GetComponent<T>()) is not null);
        return result;
    }

    /// <summary>Every component of every object, active or not (for pause and quit notices).</summary>
    internal void ForEachComponent(Action<Component> action)
    {
        var all = new List<Component>();
        Visit(Persistent.Roots, go => all.AddRange(go.Components), includeInactive: true);
        Visit(ActiveScene.Roots, go => all.AddRange(go.Components), includeInactive: true);
        foreach (var c in all) if (!c.Destroyed && c.Awoken) action(c);
    }

    private static void Visit(IReadOnlyList<GameObject> roots, Action<GameObject> visit, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++) VisitDeep(roots[i], visit, includeInactive);
    }

    private static void VisitDeep(GameObject go, Action<GameObject> visit, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) return;
        visit(go);
        foreach (var child in go.Transform.Children) VisitDeep(child.GameObject, visit, includeInactive);
    }
}
