using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Runtime.Rendering;

/// <summary>
/// Draws the world through the main camera, then the UI canvases on top. Only drawables filed in the grid cells the
/// camera sees (and those that cannot be filed) are tested and sorted, so a frame costs what is on screen, not the
/// whole floor. Allocation-free per frame.
/// </summary>
public sealed class RenderSystem
{
    private sealed class DrawOrder : IComparer<IWorldDrawable>
    {
        public int Compare(IWorldDrawable? a, IWorldDrawable? b)
        {
            int o = a!.SortingOrder.CompareTo(b!.SortingOrder);
            if (o != 0) return o;
            o = b.SortY.CompareTo(a.SortY);
            if (o != 0) return o;
            var ca = (Component)a;
            var cb = (Component)b;
            o = ca.GameObject.Id.CompareTo(cb.GameObject.Id);
            if (o != 0) return o;
            // Two drawables of one object at one order: the earlier registered draws first, however they were found.
            return ca.DrawEntry!.Sequence.CompareTo(cb.DrawEntry!.Sequence);
        }
    }

    private readonly Engine _engine;
    private readonly List<IWorldDrawable> _drawables = new(512);
    private readonly List<IWorldDrawable> _visible = new(512);
    private readonly List<DrawableEntry> _candidates = new(512);
    private readonly List<Camera> _cameras = new(2);
    private readonly List<Transform> _moved = new(256);
    private readonly List<DrawableEntry> _refile = new(64);
    private readonly DrawableGrid _grid = new();
    private readonly Comparison<IWorldDrawable> _order = new DrawOrder().Compare;
    private long _nextSequence;
    private bool _needsCompact;

    internal RenderSystem(Engine engine) => _engine = engine;

    public int LastDrawnSprites { get; private set; }

    /// <summary>Drawables tested against the view in the last frame: those the grid offered (every one when not culling by the grid).</summary>
    public int LastCandidates { get; private set; }

    /// <summary>Whether the view is searched through the grid; off, every drawable is tested (the reference the grid must equal).</summary>
    internal bool CullByGrid { get; set; } = true;
    /// <summary>Counts the drawings; the pictures near the view are stamped with it. 0 until the first drawing.</summary>
    internal long DrawingStamp { get; private set; }

    /// <summary>The first active camera, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras) if (!((Component)c).Destroyed && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    internal void Register(Component c)
    {
        if (c is IWorldDrawable d)
        {
            _drawables.Add(d);
            c.DrawEntry = new DrawableEntry(d, _nextSequence++);
            QueueRefile(c.DrawEntry);
        }
        if (c is Camera cam) _cameras.Add(cam);
    }

    internal void MarkRemoved() => _needsCompact = true;

    internal void QueueMoved(Transform t)
    {
        t.MoveQueued = true;
        _moved.Add(t);
    }

    internal void RefileNow(Transform t)
    {
        if (!t.GameObject.IsDestroyed) RefileOwn(t);
    }

    internal void QueueRefile(DrawableEntry entry)
    {
        if (entry.Dirty || entry.Removed) return;
        entry.Dirty = true;
        _refile.Add(entry);
    }

    /// <summary>Drops what was destroyed and refiles what moved, so the grid matches the world as it is now.</summary>
    internal void Sync()
    {
        if (_needsCompact) Compact();
        Refile();
    }

    internal void Render(IRenderer renderer)
    {
        Sync();
        var camera = MainCamera;
        renderer.BeginFrame(camera?.Background ?? Color.Black);
        LastDrawnSprites = 0;
        // A frame that fails half-way is still ended, so the window's next frame starts clean.
        try
        {
            if (camera is not null)
            {
                CollectVisible(camera);
                // Sorting through a cached Comparison: an IComparer would wrap itself in a new delegate every call.
                _visible.Sort(_order);
                foreach (var d in _visible) d.DrawWorld(renderer, camera);
                LastDrawnSprites = _visible.Count;
            }
            _engine.UI.Render(renderer);
        }
        finally
        {
            renderer.EndFrame();
        }
    }

    private void CollectVisible(Camera camera)
    {
        _visible.Clear();
        _candidates.Clear();
        var c = camera.Transform.Position;
        var half = camera.HalfExtents;
        long stamp = ++DrawingStamp;
        if (CullByGrid && _grid.Query(c - half, c + half, _candidates))
        {
            LastCandidates = _candidates.Count;
            foreach (var e in _candidates)
            {
                var d = e.Drawable;
                Seen(d, stamp);
                if (d.IsVisible && d.InView(camera)) _visible.Add(d);
            }
            _candidates.Clear();
            return;
        }
        LastCandidates = _drawables.Count;
        for (int i = 0; i < _drawables.Count; i++)
        {
            var d = _drawables[i];
            Seen(d, stamp);
            if (d.IsVisible && d.InView(camera)) _visible.Add(d);
        }
    }

    // A picture near the view is stamped, and its resting animation brought to the frame it has reached by now
    // (before the view test, as its offset may move it).
    private static void Seen(IWorldDrawable d, long stamp)
    {
        if (d is not SpriteRenderer sprite) return;
        sprite.SeenStamp = stamp;
        sprite.RestingAnimator?.CatchUp();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _drawables.Count; i++)
        {
            var d = _drawables[i];
            var component = (Component)d;
            if (component.Destroyed) _grid.Remove(component.DrawEntry!);
            else _drawables[kept++] = d;
        }
        _drawables.RemoveRange(kept, _drawables.Count - kept);
        _cameras.RemoveAll(static c => ((Component)c).Destroyed);
        _needsCompact = false;
    }

    /// <summary>Files again what moved or changed size since the last frame, so the grid's cells match where things are now.</summary>
    private void Refile()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.MoveQueued = false;
            if (!t.GameObject.IsDestroyed) RefileTree(t);
        }
        _moved.Clear();
        for (int i = 0; i < _refile.Count; i++) _grid.Refile(_refile[i]);
        _refile.Clear();
    }

    private void RefileTree(Transform t)
    {
        RefileOwn(t);
        for (int i = 0; i < t.ChildCount; i++) RefileTree(t.GetChild(i));
    }

    /// <summary>Refiles the drawables of this object alone; those waiting in the refile queue are left to it.</summary>
    private void RefileOwn(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var entry = components[i].DrawEntry;
            if (entry is not null && !entry.Dirty) _grid.Refile(entry);
        }
    }
}
