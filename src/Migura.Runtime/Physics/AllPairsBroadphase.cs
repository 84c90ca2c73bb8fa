/*
 * Finds candidate pairs by comparing bounding boxes held from the last Build. Build copies the
 * enabled bodies and their boxes into lists; CollectPairs and Query then read only those copies,
 * so Build must run first. Static boxes are recomputed only after MarkStaticsDirty. Layers and
 * exact shapes are not checked here.
 */
namespace Migura.Runtime.Physics;

/// <summary>Tests every moving body against every other body. Fine for a handful of bodies; quadratic beyond.</summary>
internal sealed class AllPairsBroadphase : IBroadphase2D
{
    private readonly float _margin;
    /// <summary>
    /// Body and bounds lists run in parallel: index i in one belongs to index i in the other.
    /// </summary>
    private readonly List<Body> _movers = new();
    private readonly List<Aabb> _moverBounds = new();
    private readonly List<Body> _statics = new();
    private readonly List<Aabb> _staticBounds = new();
    /// <summary>
    /// Starts true so that the first Build fills the static lists.
    /// </summary>
    private bool _staticsDirty = true;

    public AllPairsBroadphase(float margin) => _margin = margin;

    /// <summary>
    /// Movers are refilled on each call, but the statics argument is ignored while the flag is
    /// clear.
    /// </summary>
    public void Build(List<Body> movers, List<Body> statics)
    {
        Fill(movers, _movers, _moverBounds);
        if (_staticsDirty)
        {
            Fill(statics, _statics, _staticBounds);
            _staticsDirty = false;
        }
    }

    public void MarkStaticsDirty() => _staticsDirty = true;

    public void CollectPairs(List<ContactPair> output)
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            var box = _moverBounds[i];
            // Starting at i + 1 yields a mover pair once and never pairs a body with itself: three
            // movers give 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < _movers.Count; j++)
            {
                if (box.Overlaps(_moverBounds[j]))
                    output.Add(ContactPair.Of(_movers[i], _movers[j]));
            }

            for (int j = 0; j < _statics.Count; j++)
            {
                if (box.Overlaps(_staticBounds[j]))
                    output.Add(ContactPair.Of(_movers[i], _statics[j]));
            }
        }
    }

    /// <summary>
    /// Appends without clearing the output. A mover that has moved since the last Build is still
    /// found at its old place.
    /// </summary>
    public void Query(in Aabb box, List<Body> output)
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            if (box.Overlaps(_moverBounds[i]))
                output.Add(_movers[i]);
        }

        for (int i = 0; i < _statics.Count; i++)
        {
            if (box.Overlaps(_staticBounds[i]))
                output.Add(_statics[i]);
        }
    }

    private void Fill(List<Body> source, List<Body> bodies, List<Aabb> bounds)
    {
        bodies.Clear();
        bounds.Clear();
        for (int i = 0; i < source.Count; i++)
        {
            var body = source[i];
            if (!body.Enabled)
                continue;
            bodies.Add(body);
            bounds.Add(ShapeGeometry.Bounds(body.Position, body.Shape, _margin));
        }
    }
}
