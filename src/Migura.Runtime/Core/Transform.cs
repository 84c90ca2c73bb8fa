using System.Numerics;

namespace Migura.Runtime.Core;

/// <summary>Position and scale of an object, relative to its parent. World y grows upwards.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>Kept for content that sets a depth; drawing ignores it.</summary>
    public float Z { get; set; }

    /// <summary>Waiting for the drawing grid to refile the drawables of this subtree.</summary>
    internal bool MoveQueued;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            // Stored even when equal, so a -0 set is kept as set.
            bool same = _localPosition == value;
            _localPosition = value;
            if (!same) Moved();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            // Stored even when equal, so a -0 set is kept as set.
            bool same = _localScale == value;
            _localScale = value;
            if (!same) Moved();
        }
    }

    public Vector2 Position
    {
        get => Parent is null ? _localPosition : Parent.Position + Parent.LossyScale * _localPosition;
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            var s = Parent.LossyScale;
            var d = value - Parent.Position;
            LocalPosition = new Vector2(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y);
        }
    }

    public Vector2 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition) Position = world;
        Moved();
        GameObject.OnParentChanged();
    }

    // Where this subtree is drawn may have changed. A leaf is refiled in the drawing grid at once, while its object is
    // still in the cache (most moves are of leaves: pictures, bars); a parent waits, so its subtree is walked once a frame.
    private void Moved()
    {
        if (GameObject.ColliderCount > 0) GameObject.Engine.Physics.MarkChanged(GameObject);
        if (MoveQueued) return;
        if (_children.Count == 0) GameObject.Engine.Rendering.RefileNow(this);
        else GameObject.Engine.Rendering.QueueMoved(this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Bar/Fill").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and there is no backtracking: if two are called
            // Bar and the second alone holds Fill, "Bar/Fill" gives null.
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }
}
