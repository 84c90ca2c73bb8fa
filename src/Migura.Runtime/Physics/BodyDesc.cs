using System.Numerics;

namespace Migura.Runtime.Physics;

/// <summary>What a new body looks like. <see cref="IsTrigger"/> and <see cref="IsStatic"/> cannot change later.</summary>
public struct BodyDesc
{
    public BodyDesc()
    {
    }

    public Vector2 Position { get; set; }

    public Shape2D Shape { get; set; }

    /// <summary>A trigger area only reports overlaps; it never pushes or gets pushed.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Static bodies (walls, map points) are never pushed; moving them is allowed but rebuilds their grid.</summary>
    public bool IsStatic { get; set; }

    public bool Enabled { get; set; } = true;

    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    public object? Owner { get; set; }

    public IContactListener? Listener { get; set; }
}
