using System.Numerics;

namespace Migura.Runtime.Physics;

/// <summary>
/// Pushes moving solids out of the solids they were moved into, along the shortest way out. Each pass moves every
/// moving solid out of its deepest contact; passes repeat until nothing overlaps or the pass limit is reached.
/// </summary>
/// <remarks>
/// Deepest first matters on tile maps: a body sliding along a row of tiles also grazes the next tile's side by a
/// hair, and resolving that graze first would push it back along the wall (a snag at every seam). Resolving the
/// tile it stands deep in first lifts it clear of both.
/// </remarks>
internal sealed class PenetrationResolver
{
    // Enough for a body wedged into an inner corner plus a neighbour pushing back; more passes rarely change much.
    private const int MaxPasses = 8;

    // Overlaps thinner than this are float noise left by an earlier push; chasing them would jitter bodies.
    private const float Slop = 1e-5f;

    private readonly List<Body> _candidates = new();

    /// <summary>Returns true if any body moved.</summary>
    public bool Resolve(List<Body> movers, IBroadphase2D broadphase, LayerCollisionMatrix matrix)
    {
        bool movedAny = false;
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            bool moved = false;
            for (int i = 0; i < movers.Count; i++)
            {
                var body = movers[i];
                if (body.Enabled && !body.IsTrigger && PushOutOfDeepest(body, broadphase, matrix))
                    moved = true;
            }

            if (!moved)
                break;
            movedAny = true;
        }

        return movedAny;
    }

    private bool PushOutOfDeepest(Body body, IBroadphase2D broadphase, LayerCollisionMatrix matrix)
    {
        _candidates.Clear();
        broadphase.Query(ShapeGeometry.Bounds(body.Position, body.Shape, 0f), _candidates);

        Body? deepest = null;
        Vector2 deepestPush = default;
        float deepestDepth = Slop;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (ReferenceEquals(other, body) || other.IsTrigger || !other.Enabled
                || !matrix.CanCollide(body.Layer, other.Layer))
                continue;
            if (!ShapeGeometry.TryGetPenetration(body.Position, body.Shape, other.Position, other.Shape,
                    out var push, out float depth))
                continue;

            // Ties go to the lower id so the outcome does not depend on the order the broadphase found them in.
            if (depth > deepestDepth || (depth == deepestDepth && deepest is not null && other.Id < deepest.Id))
            {
                deepest = other;
                deepestPush = push;
                deepestDepth = depth;
            }
        }

        _candidates.Clear();
        if (deepest is null)
            return false;

        if (deepest.IsStatic)
        {
            body.MoveBy(deepestPush);
        }
        else
        {
            // Two moving solids share the correction; neither is heavier than the other.
            body.MoveBy(deepestPush * 0.5f);
            deepest.MoveBy(deepestPush * -0.5f);
        }

        return true;
    }
}
