using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.UI;

/// <summary>
/// A clipped area whose children scroll vertically. The content height is set by the panel that fills it;
/// the wheel and a drag move it, and it never scrolls past its ends.
/// </summary>
public sealed class ScrollView : Component, IPointerHandler
{
    /// <summary>Reference pixels a wheel notch moves.</summary>
    public const float WheelStep = 60f;

    private float _offset;

    public float ContentHeight;

    /// <summary>How far the content is scrolled up, 0 at the top.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0, MaxOffset);
    }

    public float MaxOffset
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            float viewport = rt?.ScreenRect.Height ?? 0;
            return MathF.Max(0, ContentHeight - viewport);
        }
    }

    public bool BlocksPointer => true;

    public void ScrollBy(float pixels) => Offset = _offset + pixels;
    public void ScrollToTop() => _offset = 0;

    public void PointerDown(Vector2 position) { }
    public void PointerDrag(Vector2 position, Vector2 delta) => ScrollBy(-delta.Y);
    public void PointerUp(Vector2 position, bool inside) { }
    public void PointerCancel() { }
}
