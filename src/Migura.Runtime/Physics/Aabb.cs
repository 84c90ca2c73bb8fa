using System.Numerics;

namespace Migura.Runtime.Physics;

/// <summary>A closed axis-aligned bounding box: boxes that share an edge overlap.</summary>
internal readonly struct Aabb
{
    public Aabb(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>Exactly the same box: a body whose box is unchanged needs no refiling.</summary>
    public bool SameAs(in Aabb other) => Min == other.Min && Max == other.Max;

    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;
}
