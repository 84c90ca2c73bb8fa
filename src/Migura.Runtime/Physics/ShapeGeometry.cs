/*
 * Computes bounds, separation distances, push-out vectors, point containment and ray hits for
 * boxes and circles. The public methods first turn a body position and shape offset into a world
 * centre; where the formula depends on the shapes, they then branch on kind into a private helper
 * that works on centres, half extents and radii. Boxes are axis-aligned, so each helper can treat
 * X and Y separately. Nothing is stored between calls, so they may come in any order.
 * SpatialHashBroadphase uses the bounds to pick candidate pairs.
 */
using System.Numerics;

namespace Migura.Runtime.Physics;

/// <summary>Exact tests between placed shapes. Pure functions; every shape is a closed set.</summary>
internal static class ShapeGeometry
{
    // A ray direction shorter than 1e-6 (squared: 1e-12) has no usable direction: the ray becomes a point query.
    private const float ZeroDirectionLengthSquared = 1e-12f;

    // Centres closer than this, or a ray component smaller than this, are treated as coincident or parallel.
    private const float Epsilon = 1e-12f;

    /// <summary>
    /// The margin widens the box on all four sides. The broadphase passes the same margin for
    /// movers and statics, so two boxes can meet while their shapes are still up to twice the
    /// margin apart on an axis.
    /// </summary>
    public static Aabb Bounds(Vector2 position, in Shape2D shape, float margin)
    {
        var center = position + shape.Offset;
        var half = shape.HalfExtents + new Vector2(margin, margin);
        return new Aabb(center - half, center + half);
    }

    /// <summary>
    /// Distance between the outlines: positive when apart, 0 when the edges touch, negative when overlapping.
    /// Symmetric in its arguments.
    /// </summary>
    public static float Gap(Vector2 positionA, in Shape2D a, Vector2 positionB, in Shape2D b)
    {
        var centerA = positionA + a.Offset;
        var centerB = positionB + b.Offset;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
            return BoxBoxGap(centerA - centerB, a.HalfExtents + b.HalfExtents);
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
            return Vector2.Distance(centerA, centerB) - (a.Radius + b.Radius);
        // CircleBoxGap wants the circle first. Swapping the arguments is harmless here because a
        // distance has no direction, unlike the push in TryGetPenetration.
        return a.Kind == ShapeKind.Circle
            ? CircleBoxGap(centerA, a.Radius, centerB, b.HalfExtents)
            : CircleBoxGap(centerB, b.Radius, centerA, a.HalfExtents);
    }

    /// <summary>
    /// The shortest move of A that separates it from B, if they overlap by more than nothing.
    /// </summary>
    public static bool TryGetPenetration(
        Vector2 positionA, in Shape2D a, Vector2 positionB, in Shape2D b, out Vector2 push, out float depth)
    {
        // Deltas are taken as A minus B, so a push points from B towards A and is meant to be
        // added to A's position.
        var centerA = positionA + a.Offset;
        var centerB = positionB + b.Offset;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
            return BoxBoxPenetration(centerA - centerB, a.HalfExtents + b.HalfExtents, out push, out depth);
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
            return CircleCirclePenetration(centerA - centerB, a.Radius + b.Radius, out push, out depth);
        if (a.Kind == ShapeKind.Circle)
            return CircleBoxPenetration(centerA, a.Radius, centerB, b.HalfExtents, out push, out depth);

        // Box A against circle B: push the circle out of the box, then move the box the opposite way.
        bool hit = CircleBoxPenetration(centerB, b.Radius, centerA, a.HalfExtents, out var circlePush, out depth);
        push = -circlePush;
        return hit;
    }

    public static bool Contains(Vector2 position, in Shape2D shape, Vector2 point)
    {
        // Edges count as inside for both kinds. The circle test compares squares, which avoids a
        // square root.
        var d = point - (position + shape.Offset);
        if (shape.Kind == ShapeKind.Circle)
            return d.LengthSquared() <= shape.Radius * shape.Radius;
        var half = shape.HalfExtents;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    /// <summary>
    /// Where a ray along the unit vector <paramref name="direction"/> first meets the shape, within
    /// <paramref name="maxDistance"/>. A ray starting inside the shape hits at distance 0.
    /// </summary>
    public static bool Raycast(
        Vector2 position, in Shape2D shape, Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        var center = position + shape.Offset;
        return shape.Kind == ShapeKind.Circle
            ? RayCircle(center, shape.Radius, origin, direction, maxDistance, out distance)
            : RayBox(center, shape.HalfExtents, origin, direction, maxDistance, out distance);
    }

    /// <summary>
    /// Works as if one box were shrunk to a point and the other grown by its half extents. When
    /// overlapping, the result is the shallower axis: gaps of -3 and -1 give -1. When apart, only
    /// positive gaps count: 3 and 4 give 5 (corner to corner), 3 and -2 give 3 (face to face).
    /// </summary>
    private static float BoxBoxGap(Vector2 delta, Vector2 halfSum)
    {
        float gapX = MathF.Abs(delta.X) - halfSum.X;
        float gapY = MathF.Abs(delta.Y) - halfSum.Y;
        if (gapX <= 0f && gapY <= 0f)
            return MathF.Max(gapX, gapY);
        float x = MathF.Max(gapX, 0f);
        float y = MathF.Max(gapY, 0f);
        return MathF.Sqrt(x * x + y * y);
    }

    /// <summary>
    /// With the centre inside the box, the gap is minus the distance needed to leave by the nearest
    /// face. For half extents (4, 3), radius 1 and a centre offset of (3, 0), the insides are 1 and
    /// 3, so the gap is -2. At the edge both branches give -radius, so the value does not jump.
    /// </summary>
    private static float CircleBoxGap(Vector2 circle, float radius, Vector2 box, Vector2 half)
    {
        var d = circle - box;
        float insideX = half.X - MathF.Abs(d.X);
        float insideY = half.Y - MathF.Abs(d.Y);
        if (insideX >= 0f && insideY >= 0f)
            return -(radius + MathF.Min(insideX, insideY));
        var closest = Vector2.Clamp(d, -half, half);
        return Vector2.Distance(d, closest) - radius;
    }

    private static bool BoxBoxPenetration(Vector2 delta, Vector2 halfSum, out Vector2 push, out float depth)
    {
        float overlapX = halfSum.X - MathF.Abs(delta.X);
        float overlapY = halfSum.Y - MathF.Abs(delta.Y);
        // Zero overlap is rejected too, so boxes that merely touch get no push.
        if (overlapX <= 0f || overlapY <= 0f)
        {
            push = default;
            depth = 0f;
            return false;
        }

        // Separates along the axis of least overlap; a tie goes to Y. With halfSum (2, 2) and
        // delta (-1.5, 0.5) the overlaps are 0.5 and 1.5, so the push is (-0.5, 0).
        if (overlapX < overlapY)
        {
            depth = overlapX;
            push = new Vector2(SignOrPositive(delta.X) * overlapX, 0f);
        }
        else
        {
            depth = overlapY;
            push = new Vector2(0f, SignOrPositive(delta.Y) * overlapY);
        }

        return true;
    }

    private static bool CircleCirclePenetration(Vector2 delta, float radiusSum, out Vector2 push, out float depth)
    {
        float distance = delta.Length();
        depth = radiusSum - distance;
        if (depth <= 0f)
        {
            push = default;
            depth = 0f;
            return false;
        }

        // Coincident centres have no natural direction; pick one so the result is still deterministic.
        var normal = distance > Epsilon ? delta / distance : Vector2.UnitY;
        push = normal * depth;
        return true;
    }

    private static bool CircleBoxPenetration(
        Vector2 circle, float radius, Vector2 box, Vector2 half, out Vector2 push, out float depth)
    {
        var d = circle - box;
        float insideX = half.X - MathF.Abs(d.X);
        float insideY = half.Y - MathF.Abs(d.Y);
        if (insideX >= 0f && insideY >= 0f)
        {
            // Centre inside the box: leave through the nearest face.
            if (insideX < insideY)
            {
                // The centre must first reach the face and then travel a further radius for the
                // whole circle to clear it.
                depth = insideX + radius;
                push = new Vector2(SignOrPositive(d.X) * depth, 0f);
            }
            else
            {
                depth = insideY + radius;
                push = new Vector2(0f, SignOrPositive(d.Y) * depth);
            }

            return true;
        }

        // Vector from the nearest point of the box to the circle's centre. For half extents (2, 1)
        // and d (5, 5) it is (3, 4), length 5; a radius of 6 then gives depth 1 and push (0.6,
        // 0.8).
        var outward = d - Vector2.Clamp(d, -half, half);
        float distance = outward.Length();
        depth = radius - distance;
        if (depth <= 0f)
        {
            push = default;
            depth = 0f;
            return false;
        }

        push = outward / distance * depth;
        return true;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer root, which holds only for a unit direction. From 5
    /// left of a circle of radius 2, heading right: b = -5, c = 21, discriminant 4, distance 5 - 2
    /// = 3.
    /// </summary>
    private static bool RayCircle(
        Vector2 center, float radius, Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            distance = 0f;
            return true;
        }

        float b = Vector2.Dot(m, direction);
        float discriminant = b * b - c;
        // The origin is outside by now, so a positive b means the ray heads away, and a negative
        // discriminant means its line misses the circle.
        if (b > 0f || discriminant < 0f)
        {
            distance = 0f;
            return false;
        }

        distance = MathF.Max(-b - MathF.Sqrt(discriminant), 0f);
        // When the circle lies beyond maxDistance this returns false, yet distance still holds the
        // computed value.
        return distance <= maxDistance;
    }

    private static bool RayBox(
        Vector2 center, Vector2 half, Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        // The interval starts as the whole ray, and each axis narrows it. Starting at 0 makes a
        // ray from inside hit at 0; ending at maxDistance rejects boxes out of reach.
        float enter = 0f;
        float leave = maxDistance;
        if (!ClipSlab(origin.X, direction.X, center.X - half.X, center.X + half.X, ref enter, ref leave)
            || !ClipSlab(origin.Y, direction.Y, center.Y - half.Y, center.Y + half.Y, ref enter, ref leave))
        {
            distance = 0f;
            return false;
        }

        distance = enter;
        return true;
    }

    private static bool ClipSlab(float origin, float direction, float min, float max, ref float enter, ref float leave)
    {
        // A ray parallel to this slab never crosses its sides, so it either stays within it or
        // misses. Returning here also avoids dividing by zero, and leaves the interval untouched.
        if (MathF.Abs(direction) < Epsilon)
            return origin >= min && origin <= max;
        float t1 = (min - origin) / direction;
        float t2 = (max - origin) / direction;
        // Min and Max order the two crossings, since a negative direction reaches the max side
        // first.
        enter = MathF.Max(enter, MathF.Min(t1, t2));
        leave = MathF.Min(leave, MathF.Max(t1, t2));
        return enter <= leave;
    }

    /// <summary>
    /// Unlike MathF.Sign, gives 1 for zero, so shapes with aligned centres still get a full push
    /// instead of a zero vector.
    /// </summary>
    private static float SignOrPositive(float value) => value < 0f ? -1f : 1f;

    internal static bool IsZeroDirection(Vector2 direction) => direction.LengthSquared() < ZeroDirectionLengthSquared;
}
