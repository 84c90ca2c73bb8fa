using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Runtime.Rendering;

/// <summary>Draws the world through the main camera, then the UI canvases on top. Allocation-free per frame.</summary>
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
            return ((Component)a).GameObject.Id.CompareTo(((Component)b).GameObject.Id);
        }
    }

    private readonly Engine _engine;
    private readonly List<IWorldDrawable> _drawables = new(512);
    private readonly List<IWorldDrawable> _visible = new(512);
    private readonly List<Camera> _cameras = new(2);
    private readonly Comparison<IWorldDrawable> _order = new DrawOrder().Compare;
    private bool _needsCompact;

    internal RenderSystem(Engine engine) => _engine = engine;

    public int LastDrawnSprites { get; private set; }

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
        if (c is IWorldDrawable d) _drawables.Add(d);
        if (c is Camera cam) _cameras.Add(cam);
    }

    internal void MarkRemoved() => _needsCompact = true;

    internal void Render(IRenderer renderer)
    {
        if (_needsCompact)
        {
            _drawables.RemoveAll(static d => ((Component)d).Destroyed);
            _cameras.RemoveAll(static c => ((Component)c).Destroyed);
            _needsCompact = false;
        }
        var camera = MainCamera;
        renderer.BeginFrame(camera?.Background ?? Color.Black);
        LastDrawnSprites = 0;
        // A frame that fails half-way is still ended, so the window's next frame starts clean.
        try
        {
            if (camera is not null)
            {
                _visible.Clear();
                foreach (var d in _drawables) if (d.IsVisible && d.InView(camera)) _visible.Add(d);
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
}
