using System.Numerics;

namespace Migura.Runtime.Physics;

/// <summary>
/// The outline of a body, relative to the body's position. Boxes never rotate: the game is top-down on a tile
/// grid, and keeping every box axis-aligned keeps contact tests exact and cheap.
/// </summary>
public readonly struct Shape2D : IEquatable<Shape2D>
{
    private Shape2D(ShapeKind kind, Vector2 offset, Vector2 size, float radius)
    {
        Kind = kind;
        Offset = offset;
        Size = size;
        Radius = radius;
    }

    public ShapeKind Kind { get; }

    /// <summary>Centre of the shape relative to the body's position.</summary>
    public Vector2 Offset { get; }

    /// <summary>Full width and height of a box; for a circle, its diameter on both axes.</summary>
    public Vector2 Size { get; }

    /// <summary>Radius of a circle; 0 for a box.</summary>
    public float Radius { get; }

    internal Vector2 HalfExtents => Kind == ShapeKind.Box ? Size * 0.5f : new Vector2(Radius, Radius);

    public static Shape2D Box(Vector2 size, Vector2 offset = default)
    {
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || size.X < 0f || size.Y < 0f)
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a finite, non-negative size.");
        EnsureFinite(offset);
        return new Shape2D(ShapeKind.Box, offset, size, 0f);
    }

    public static Shape2D Circle(float radius, Vector2 offset = default)
    {
        if (!float.IsFinite(radius) || radius < 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A circle needs a finite, non-negative radius.");
        EnsureFinite(offset);
        return new Shape2D(ShapeKind.Circle, offset, new Vector2(radius * 2f, radius * 2f), radius);
    }

    public bool Equals(Shape2D other) =>
        Kind == other.Kind && Offset == other.Offset && Size == other.Size && Radius == other.Radius;

    public override bool Equals(object? obj) => obj is Shape2D other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Offset, Size, Radius);

    public static bool operator ==(Shape2D left, Shape2D right) => left.Equals(right);

    public static bool operator !=(Shape2D left, Shape2D right) => !left.Equals(right);

    public override string ToString() =>
        Kind == ShapeKind.Box ? $"Box(size {Size}, offset {Offset})" : $"Circle(radius {Radius}, offset {Offset})";

    private static void EnsureFinite(Vector2 offset)
    {
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y))
            throw new ArgumentOutOfRangeException(nameof(offset), offset, "The offset must be finite.");
    }
}
