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
    void DrawWorld(IRenderer renderer, Camera camera);
}
