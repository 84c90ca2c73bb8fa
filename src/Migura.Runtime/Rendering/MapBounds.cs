using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Rendering;

/// <summary>The world rectangle a scene's map covers; the camera stays inside it.</summary>
public sealed class MapBounds : Component
{
    public Vector2 Min;
    public Vector2 Max;
}
