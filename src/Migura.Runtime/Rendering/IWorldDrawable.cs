namespace Migura.Runtime.Rendering;

/// <summary>A component drawn in world space through the main camera, ordered by layer then height.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    /// <summary>Within one sorting order, lower objects (smaller y) draw later, in front.</summary>
    float SortY { get; }
    bool IsVisible { get; }
    /// <summary>Whether any of it lies inside the camera's view; drawables outside are neither sorted nor drawn.</summary>
    bool InView(Camera camera) => true;
    /// <summary>
    /// A box that holds every view <see cref="InView"/> could be true for, so culling can find the drawable by place;
    /// false for one that is a candidate wherever the camera looks. A drawable whose box changes other than by its
    /// transform tells the engine through <see cref="Core.Component.ViewBoundsChanged"/>.
    /// </summary>
    bool TryGetViewBounds(out System.Numerics.Vector2 min, out System.Numerics.Vector2 max)
    {
        min = max = default;
        return false;
    }
    void DrawWorld(IRenderer renderer, Camera camera);
}
