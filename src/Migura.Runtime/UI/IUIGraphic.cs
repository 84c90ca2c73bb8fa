using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI;

/// <summary>A UI component that draws into its object's rectangle.</summary>
public interface IUIGraphic
{
    void DrawUI(IRenderer renderer, RectF rect);
}

/// <summary>A UI component that blocks or takes the pointer where it lies.</summary>
public interface IPointerTarget
{
    bool BlocksPointer { get; }
}

/// <summary>Receives the press that started on it until the pointer is released.</summary>
public interface IPointerHandler : IPointerTarget
{
    void PointerDown(System.Numerics.Vector2 position);
    void PointerDrag(System.Numerics.Vector2 position, System.Numerics.Vector2 delta);
    /// <summary><paramref name="inside"/> tells whether the release happened over this object.</summary>
    void PointerUp(System.Numerics.Vector2 position, bool inside);
    /// <summary>The press moved on to a scroll area; no click follows.</summary>
    void PointerCancel();
}
