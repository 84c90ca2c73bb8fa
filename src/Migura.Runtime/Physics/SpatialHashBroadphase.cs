namespace Migura.Runtime.Physics;

/// <summary>
/// Two hash grids: one for static bodies, rebuilt only when one of them changes (a tile map's walls stay put),
/// and one for moving bodies, rebuilt on every build. Static–static pairs are never looked at.
/// </summary>
/// <remarks>
/// With only a few moving bodies, filling their grid costs more than testing them against each other, so up to
/// <see cref="DirectMoverLimit"/> of them are kept in a plain list instead; statics always use their grid.
/// </remarks>
internal sealed class SpatialHashBroadphase : IBroadphase2D
{
    // Below this many movers, testing every pair of them beats filling a grid (crossover near 48 in the physics
    // benchmark's sparse random walk; denser crowds favour the grid sooner).
    internal const int DirectMoverLimit = 32;

    private readonly float _margin;
    private readonly SpatialHashGrid _statics;
    private readonly SpatialHashGrid _movers;
    private readonly List<Body> _moverBodies = new();
    private readonly List<Aabb> _moverBounds = new();
    private readonly List<Body> _scratch = new();
    private bool _staticsDirty = true;
    private bool _moversInGrid;

    public SpatialHashBroadphase(float cellSize, float margin)
    {
        _margin = margin;
        _statics = new SpatialHashGrid(cellSize);
        _movers = new SpatialHashGrid(cellSize);
    }

    public void Build(List<Body> movers, List<Body> statics)
    {
        _moverBodies.Clear();
        _moverBounds.Clear();
        for (int i = 0; i < movers.Count; i++)
        {
            var body = movers[i];
            if (!body.Enabled)
                continue;
            _moverBodies.Add(body);
            _moverBounds.Add(ShapeGeometry.Bounds(body.Position, body.Shape, _margin));
        }

        _movers.Clear();
        _moversInGrid = _moverBodies.Count > DirectMoverLimit;
        if (_moversInGrid)
        {
            for (int i = 0; i < _moverBodies.Count; i++)
                _movers.Add(_moverBodies[i], _moverBounds[i]);
        }

        _movers.Seal();

        if (_staticsDirty)
        {
            _statics.Clear();
            for (int i = 0; i < statics.Count; i++)
            {
                var body = statics[i];
                if (body.Enabled)
                    _statics.Add(body, ShapeGeometry.Bounds(body.Position, body.Shape, _margin));
            }

            _statics.Seal();
            _staticsDirty = false;
        }
    }

    public void MarkStaticsDirty() => _staticsDirty = true;

    public void CollectPairs(List<ContactPair> output)
    {
        if (_moversInGrid)
        {
            _movers.CollectPairs(output);
            if (_statics.Count > 0)
                _movers.CollectPairsAgainst(_statics, output);
            return;
        }

        for (int i = 0; i < _moverBodies.Count; i++)
        {
            var box = _moverBounds[i];
            for (int j = i + 1; j < _moverBodies.Count; j++)
            {
                if (box.Overlaps(_moverBounds[j]))
                    output.Add(ContactPair.Of(_moverBodies[i], _moverBodies[j]));
            }

            if (_statics.Count == 0)
                continue;
            _scratch.Clear();
            _statics.Query(box, _scratch);
            for (int j = 0; j < _scratch.Count; j++)
                output.Add(ContactPair.Of(_moverBodies[i], _scratch[j]));
        }

        _scratch.Clear();
    }

    public void Query(in Aabb box, List<Body> output)
    {
        if (_moversInGrid)
        {
            _movers.Query(box, output);
        }
        else
        {
            for (int i = 0; i < _moverBodies.Count; i++)
            {
                if (box.Overlaps(_moverBounds[i]))
                    output.Add(_moverBodies[i]);
            }
        }

        _statics.Query(box, output);
    }
}
