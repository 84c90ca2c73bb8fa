namespace Migura.Runtime.Physics;

/// <summary>
/// Two hash grids: one for static bodies, rebuilt only when one of them changes (a tile map's walls stay put),
/// and one for moving bodies, rebuilt on every build. Static–static pairs are never looked at.
/// </summary>
internal sealed class SpatialHashBroadphase : IBroadphase2D
{
    private readonly float _margin;
    private readonly SpatialHashGrid _statics;
    private readonly SpatialHashGrid _movers;
    private bool _staticsDirty = true;

    public SpatialHashBroadphase(float cellSize, float margin)
    {
        _margin = margin;
        _statics = new SpatialHashGrid(cellSize);
        _movers = new SpatialHashGrid(cellSize);
    }

    public void Build(List<Body> movers, List<Body> statics)
    {
        Fill(_movers, movers);
        if (_staticsDirty)
        {
            Fill(_statics, statics);
            _staticsDirty = false;
        }
    }

    public void MarkStaticsDirty() => _staticsDirty = true;

    public void CollectPairs(List<ContactPair> output)
    {
        _movers.CollectPairs(output);
        _movers.CollectPairsAgainst(_statics, output);
    }

    public void Query(in Aabb box, List<Body> output)
    {
        _movers.Query(box, output);
        _statics.Query(box, output);
    }

    private void Fill(SpatialHashGrid grid, List<Body> bodies)
    {
        grid.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Enabled)
                grid.Add(body, ShapeGeometry.Bounds(body.Position, body.Shape, _margin));
        }

        grid.Seal();
    }
}
