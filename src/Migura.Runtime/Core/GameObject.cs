/*
 * Holds an object's components and works out whether it is active, turning changes of that state
 * into component callbacks. AddComponent registers a component with the engine and wakes it if the
 * object is active. SetActive and OnParentChanged lead to RefreshHierarchyActivation, which
 * recomputes ActiveInHierarchy down the tree and passes a change to RefreshComponentActivation.
 * Engine.Awaken shares the Awoken and EnabledCallbackSent flags with that method, so both must
 * keep them in step.
 */
using Migura.Runtime.Scenes;

namespace Migura.Runtime.Core;

/// <summary>An object in a scene: a name, tag, layer, activation, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    internal GameObject(Engine engine, string name, Scene scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        // With no collider counted, physics is not told of the change.
        set { _tag = value; if (ColliderCount > 0) Engine.Physics.MarkChanged(this); }
    }
    public int Layer
    {
        get => _layer;
        set { _layer = value; if (ColliderCount > 0) Engine.Physics.MarkChanged(this); }
    }
    /// <summary>Colliders of this object with a body in the physics world: a move or a new tag or layer is passed on to them.</summary>
    internal int ColliderCount;
    private string _tag = "Untagged";
    private int _layer;
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // The owner is set and the component listed and registered before it wakes, so its Awake
        // can already use GameObject and be found by GetComponent. During a deferred build it
        // stays asleep until Engine.EndBuild.
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        component.GameObject = this;
        _components.Add(component);
        Engine.Register(component);
        if (ActiveInHierarchy && !Engine.IsBuildingDeferred) Engine.Awaken(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Matches are appended; what the list already holds is kept.
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) into.Add(t);
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless includeInactive is set, an
    /// inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public GameObject? FindChild(string path) => Transform.Find(path)?.GameObject;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshHierarchyActivation();
    }

    /// <summary>Keeps this root object when the next scene loads.</summary>
    public void DontDestroyOnLoad() => Engine.Scenes.MakePersistent(this);

    public void Destroy() => Engine.Destroy(this);

    internal void OnParentChanged()
    {
        // An object left without a parent keeps the scene it had.
        var root = Transform.Parent?.GameObject.Scene;
        if (root is not null) SetSceneRecursive(root);
        RefreshHierarchyActivation();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    internal void RefreshHierarchyActivation()
    {
        // A root counts as having an active parent. A child with ActiveSelf true under an inactive
        // parent gets false here, and true again once the parent is reactivated.
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            // Components first become aware of activation here; children follow in order. An Awake may add
            // components, which wake on their own as they are added, so walk the live list by index.
            for (int i = 0; i < _components.Count; i++) RefreshComponentActivation(_components[i]);
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshHierarchyActivation();
    }

    internal void RefreshComponentActivation(Component c)
    {
        if (c.Destroyed || Engine.IsBuildingDeferred) return;
        // Awaken sends OnEnable and queues Start itself, so going on would repeat that work.
        if (ActiveInHierarchy && !c.Awoken) { Engine.Awaken(c); return; }
        if (!c.Awoken) return;
        bool shouldBeEnabled = c.Enabled && ActiveInHierarchy;
        if (shouldBeEnabled && !c.EnabledCallbackSent)
        {
            // The flag is set before the callback: if OnEnable disables the component, the nested
            // call sees true here and sends the matching OnDisable.
            c.EnabledCallbackSent = true;
            Engine.SafeCall(c, static x => x.OnEnable());
            Engine.QueueStart(c);
        }
        else if (!shouldBeEnabled && c.EnabledCallbackSent)
        {
            c.EnabledCallbackSent = false;
            Engine.SafeCall(c, static x => x.OnDisable());
        }
    }

    /// <summary>
    /// Engine.DestroyNow only marks components, so they stay listed until this runs. Removing
    /// entries breaks a foreach in progress over Components.
    /// </summary>
    internal void RemoveDestroyedComponents() => _components.RemoveAll(static c => c.Destroyed);

    public override string ToString() => Name;
}
