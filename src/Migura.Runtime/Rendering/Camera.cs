using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Platform;

namespace Migura.Runtime.Rendering;

/// <summary>An orthographic camera looking straight at the map; the first active one is the main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 11.4f;
    public Color Background = new(16, 16, 24);

    public float PixelsPerUnit => ReferenceResolution.Height / (2f * OrthographicSize);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(c.X + (screen.X - ReferenceResolution.Width / 2f) / ppu, c.Y - (screen.Y - ReferenceResolution.Height / 2f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + ReferenceResolution.Width / 2f, -(world.Y - c.Y) * ppu + ReferenceResolution.Height / 2f);
    }

    /// <summary>The visible world rectangle's half extents.</summary>
    public Vector2 HalfExtents => new(ReferenceResolution.Width / 2f / PixelsPerUnit, OrthographicSize);
}
