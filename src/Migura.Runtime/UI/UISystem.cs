/*
 * Keeps the registered canvases sorted by their order and takes them through layout, input and
 * drawing. Layout walks each active canvas tree, stores a screen rectangle and a clipped rectangle
 * on the RectTransforms it visits, and lists them in paint order. ProcessInput runs Layout first,
 * so HitTest can search that list backwards with current positions, and then carries one press
 * from down through drag to up or cancel. Render reads the stored rectangles and does no layout
 * itself, so it relies on an earlier Layout. The pressed handler, its rectangle and the focused
 * field persist between frames.
 */
using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.Platform;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI;

/// <summary>
/// Lays out every canvas, routes the pointer to the top-most UI object under it, and draws the canvases.
/// A press belongs to the object it started on until release; dragging past a threshold inside a scroll
/// area hands the press to the scroll area instead.
/// </summary>
public sealed class UISystem
{
    /// <summary>Pixels a press may travel before it becomes a scroll.</summary>
    public const float DragThreshold = 14f;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new(8);
    /// <summary>
    /// Refilled by Layout in paint order: parents before children, lower canvases before higher
    /// ones, so the last match is on top.
    /// </summary>
    private readonly List<RectTransform> _hitOrder = new(256);
    private readonly List<Component> _scratch = new(8);
    private IPointerHandler? _pressed;
    private RectTransform? _pressedRect;
    private ScrollView? _pressScroll;
    private Vector2 _pressStart, _lastPointer;
    private InputField? _focused;
    private bool _needsCompact;

    internal UISystem(Engine engine) => _engine = engine;

    public static RectF ReferenceRect => new(0, 0, ReferenceResolution.Width, ReferenceResolution.Height);
    public InputField? FocusedField => _focused;
    /// <summary>The pointer is over a UI object that blocks it (a button, a panel's background).</summary>
    public bool PointerOverUI { get; private set; }

    internal void Register(Component c)
    {
        if (c is Canvas canvas) _canvases.Add(canvas);
    }

    /// <summary>
    /// Only raises a flag; the next Layout drops destroyed canvases in one pass, so this call
    /// leaves the list unchanged.
    /// </summary>
    internal void MarkRemoved() => _needsCompact = true;

    public void Focus(InputField? field)
    {
        if (_focused == field) return;
        var old = _focused;
        _focused = field;
        old?.SetFocused(false);
        field?.SetFocused(true);
    }

    // ---- layout ----------------------------------------------------------------------------

    /// <summary>Places every active UI rectangle on the reference frame.</summary>
    public void Layout()
    {
        if (_needsCompact)
        {
            _canvases.RemoveAll(static c => c.Destroyed);
            _needsCompact = false;
        }
        SortCanvases();
        _hitOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var root = canvas.GameObject;
            var rootRect = root.GetComponent<RectTransform>();
            var rect = rootRect?.Resolve(ReferenceRect) ?? ReferenceRect;
            LayoutNode(root, rect, ReferenceRect, 0f);
        }
    }

    /// <summary>
    /// The scroll amount moves only this node; deeper nodes follow because they resolve against the
    /// moved rectangle. With a scroll of 50, a child resolved at y 200 lands at 150. A node without
    /// a RectTransform takes over its parent's rectangle and does not enter the hit list.
    /// </summary>
    private void LayoutNode(GameObject go, RectF parentRect, RectF clip, float scroll)
    {
        var rt = go.GetComponent<RectTransform>();
        var rect = rt is null ? parentRect : rt.Resolve(parentRect).Offset(0, -scroll);
        if (rt is not null)
        {
            rt.ScreenRect = rect;
            rt.ClipRect = rect.Intersect(clip);
            _hitOrder.Add(rt);
        }
        var sv = go.GetComponent<ScrollView>();
        float childScroll = 0;
        if (sv is not null)
        {
            // Only a scroll view narrows the clip for its children; a child of a plain panel may
            // reach past the panel and still be hit there.
            clip = rect.Intersect(clip);
            childScroll = sv.Offset;
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) LayoutNode(child, rect, clip, childScroll);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: a handful of canvases, already in order almost always, and no allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // The strict comparison keeps canvases of equal order in their list order: orders 0,
            // 5, 5, 2 become 0, 2, 5, 5 without swapping the two fives.
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    // ---- input -----------------------------------------------------------------------------

    internal void ProcessInput(InputFrame frame)
    {
        var input = _engine.Input;
        Layout();
        var p = input.Position;
        var top = HitTest(p, out var topRect);
        PointerOverUI = top is not null;

        if (input.Wheel != 0) FindScrollAbove(topRect)?.ScrollBy(-input.Wheel * ScrollView.WheelStep);

        if (input.PressedThisFrame)
        {
            input.PressTakenByUI = top is not null;
            _pressStart = _lastPointer = p;
            // A target that only blocks gives a null handler here, yet the press still counts as
            // taken by the UI.
            _pressed = top as IPointerHandler;
            _pressedRect = topRect;
            _pressScroll = FindScrollAbove(topRect);
            if (_focused is not null && top != _focused) Focus(null);
            _pressed?.PointerDown(p);
        }
        else if (input.Held && _pressed is not null)
        {
            var delta = p - _lastPointer;
            _lastPointer = p;
            // Only vertical travel from the start counts: after a press at y 700, a move to 714
            // stays with the first handler and 715 goes to the scroll area. The first handler is
            // cancelled, so the release no longer reaches it, and this frame's delta already goes
            // to the scroll area.
            if (_pressScroll is not null && _pressed != _pressScroll && MathF.Abs(p.Y - _pressStart.Y) > DragThreshold)
            {
                _pressed.PointerCancel();
                _pressed = _pressScroll;
                _pressedRect = _pressScroll.GetComponent<RectTransform>();
            }
            if (delta != Vector2.Zero) _pressed.PointerDrag(p, delta);
        }
        else if (input.ReleasedThisFrame && _pressed is not null)
        {
            // The press is cleared before PointerUp, so code run by a click finds no press in
            // progress. Inside is judged by ClipRect, so a release over a part scrolled out of
            // view does not count.
            var handler = _pressed;
            bool inside = _pressedRect is not null && _pressedRect.ClipRect.Contains(p) && ((Component)handler).IsActiveAndEnabled;
            _pressed = null;
            _pressedRect = null;
            handler.PointerUp(p, inside);
        }
        // Catches a handler destroyed or disabled while it holds the press, even by a callback run
        // just above.
        if (_pressed is Component { Destroyed: true } or Component { IsActiveAndEnabled: false })
        {
            _pressed.PointerCancel();
            _pressed = null;
        }

        if (_focused is not null)
        {
            if (_focused.Destroyed || !_focused.IsActiveAndEnabled) Focus(null);
            else _focused.ReceiveInput(input);
        }
    }

    /// <summary>The top-most object under a point that takes or blocks the pointer.</summary>
    public IPointerTarget? HitTest(Vector2 p, out RectTransform? rect)
    {
        for (int i = _hitOrder.Count - 1; i >= 0; i--)
        {
            var rt = _hitOrder[i];
            if (rt.Destroyed || !rt.GameObject.ActiveInHierarchy || !rt.ClipRect.Contains(p)) continue;
            var comps = rt.GameObject.Components;
            // A handler on the object wins over a plain blocker whatever their component order;
            // the first blocker is only remembered until the other components have been checked.
            IPointerTarget? blocker = null;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is IPointerTarget target && comps[c].IsActiveAndEnabled && target.BlocksPointer)
                {
                    if (target is IPointerHandler) { rect = rt; return target; }
                    blocker ??= target;
                }
            }
            if (blocker is not null) { rect = rt; return blocker; }
        }
        rect = null;
        return null;
    }

    private static ScrollView? FindScrollAbove(RectTransform? rt)
    {
        for (var t = rt?.Transform; t is not null; t = t.Parent)
        {
            var sv = t.GameObject.GetComponent<ScrollView>();
            if (sv is not null && sv.IsActiveAndEnabled) return sv;
        }
        return null;
    }

    // ---- drawing ---------------------------------------------------------------------------

    internal void Render(IRenderer renderer)
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            DrawNode(renderer, canvas.GameObject, ReferenceRect);
        }
    }

    private void DrawNode(IRenderer renderer, GameObject go, RectF parentRect)
    {
        var rt = go.GetComponent<RectTransform>();
        var rect = rt?.ScreenRect ?? parentRect;
        var comps = go.Components;
        for (int c = 0; c < comps.Count; c++)
            if (comps[c] is IUIGraphic g && comps[c].IsActiveAndEnabled) g.DrawUI(renderer, rect);
        var t = go.Transform;
        if (t.ChildCount == 0) return;
        bool clip = go.GetComponent<ScrollView>() is not null;
        // Pushed after the node's own graphics are drawn, so only its children are clipped; the
        // early return comes before this point, which keeps pushes and pops paired.
        if (clip) renderer.PushClip(rt?.ClipRect ?? rect);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) DrawNode(renderer, child, rect);
        }
        if (clip) renderer.PopClip();
    }
}
