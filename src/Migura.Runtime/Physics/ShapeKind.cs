namespace Migura.Runtime.Physics;

public enum ShapeKind
{
    /// <summary>An axis-aligned rectangle; tiles, walls and most object areas.</summary>
    Box,

    /// <summary>A disc; round reach areas.</summary>
    Circle,
}
