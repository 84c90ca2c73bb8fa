namespace Migura.Runtime.Physics;

/// <summary>
/// Three hash grids: one for static bodies, rebuilt only when one of them changes (a tile map's walls stay put);
/// one for moving bodies that have kept the same box for a few builds (a floor's waiting enemies), refiled only
/// when enough of them have come or gone; and one for the other moving bodies, rebuilt on every build.
/// Static–static pairs are never looked at.
/// </summary>
/// <remarks>
/// <para>With only a few moving bodies, filling their grid costs more than testing them against each other, so up
/// to <see cref="DirectMoverLimit"/> of them are kept in a plain list instead; statics always use their grid.</para>
/// <para>A resting body whose box changes, or that is switched off or removed, leaves the resting grid at once (its
/// item is skipped from then on); the pairs among resting bodies, and between them and the statics, are found when
/// the resting grid is refiled and kept while both bodies stay. So every build still yields exactly the pairs whose
/// boxes overlap, in another order; the world does not depend on the order.</para>
/// </remarks>
internal sealed class SpatialHashBroadphase : IBroadphase2D
{
    // Below this many movers, testing every pair of them beats filling a grid (crossover near 48 in the physics
    // benchmark's sparse random walk; denser crowds favour the grid sooner).
    internal const int DirectMoverLimit = 32;

    /// <summary>Builds in a row a moving body must keep its box before it may join the resting grid.</summary>
    internal const int BuildsToRest = 2;

    /// <summary>
    /// The resting grid is refiled once this many bodies have left it or wait to join it (or an eighth of it, if
    /// more): a refile costs about one full build, so it is put off until it saves many.
    /// </summary>
    internal const int MinRestingChanges = 64;

    private readonly float _margin;
    private readonly SpatialHashGrid _statics;
    private readonly SpatialHashGrid _movers;
    private readonly List<Body> _moverBodies = new();
    private readonly List<Aabb> _moverBounds = new();
    private readonly List<Body> _scratch = new();
    private readonly SpatialHashGrid _resting;
    private readonly List<Body> _restingBodies = new();
    private readonly List<ContactPair> _restingPairs = new();
    private readonly List<ContactPair> _restingStaticPairs = new();
    private int _restingCount;
    private int _restingLeft;
    private int _stamp;
    private bool _staticsDirty = true;
    private bool _moversInGrid;

    public SpatialHashBroadphase(float cellSize, float margin)
    {
        _margin = margin;
        _statics = new SpatialHashGrid(cellSize);
        _movers = new SpatialHashGrid(cellSize);
        _resting = new SpatialHashGrid(cellSize);
    }

    /// <summary>How many moving bodies are filed as resting, for tests.</summary>
    internal int RestingCount => _restingCount;

    public void Build(List<Body> movers, List<Body> statics)
    {
        bool staticsRebuilt = _staticsDirty;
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

        _stamp++;
        int seen = 0;
        int waiting = 0;
        _moverBodies.Clear();
        _moverBounds.Clear();
        for (int i = 0; i < movers.Count; i++)
        {
            var body = movers[i];
            if (!body.Enabled)
                continue;
            // A resting body that has not been moved or reshaped since its box was taken keeps that box.
            if (body.RestSlot >= 0 && body.BoxChanges == body.Changes)
            {
                body.SeenStamp = _stamp;
                seen++;
                continue;
            }
            var box = ShapeGeometry.Bounds(body.Position, body.Shape, _margin);
            body.BoxChanges = body.Changes;
            if (body.RestSlot >= 0)
            {
                if (box.SameAs(body.BroadphaseBox))
                {
                    body.SeenStamp = _stamp;
                    seen++;
                    continue;
                }

                LeaveResting(body);
            }

            if (box.SameAs(body.BroadphaseBox))
            {
                if (body.StillBuilds < BuildsToRest)
                    body.StillBuilds++;
            }
            else
            {
                body.BroadphaseBox = box;
                body.StillBuilds = 0;
            }

            if (body.StillBuilds >= BuildsToRest)
                waiting++;
            _moverBodies.Add(body);
            _moverBounds.Add(box);
        }

        // A resting body not met above was switched off or removed.
        if (seen != _restingCount)
            DropUnseenResting();
        if (_restingLeft + waiting >= Math.Max(MinRestingChanges, _restingCount / 8))
            RefileResting();
        else if (staticsRebuilt)
            CollectRestingStaticPairs();

        _movers.Clear();
        _moversInGrid = _moverBodies.Count > DirectMoverLimit;
        if (_moversInGrid)
        {
            for (int i = 0; i < _moverBodies.Count; i++)
                _movers.Add(_moverBodies[i], _moverBounds[i]);
        }

        _movers.Seal();
    }

    private void LeaveResting(Body body)
    {
        _resting.Remove(body.RestSlot);
        body.RestSlot = -1;
        _restingCount--;
        _restingLeft++;
    }

    private void DropUnseenResting()
    {
        for (int i = 0; i < _resting.Count; i++)
        {
            if (_resting.IsRemoved(i))
                continue;
            var body = _resting.BodyAt(i);
            if (body.SeenStamp != _stamp)
                LeaveResting(body);
        }
    }

    /// <summary>Files the resting bodies anew with those that have waited long enough, and finds their pairs.</summary>
    private void RefileResting()
    {
        _restingBodies.Clear();
        for (int i = 0; i < _resting.Count; i++)
        {
            if (!_resting.IsRemoved(i))
                _restingBodies.Add(_resting.BodyAt(i));
        }

        int kept = 0;
        for (int i = 0; i < _moverBodies.Count; i++)
        {
            var body = _moverBodies[i];
            if (body.StillBuilds >= BuildsToRest)
            {
                _restingBodies.Add(body);
                continue;
            }

            _moverBodies[kept] = body;
            _moverBounds[kept] = _moverBounds[i];
            kept++;
        }

        _moverBodies.RemoveRange(kept, _moverBodies.Count - kept);
        _moverBounds.RemoveRange(kept, _moverBounds.Count - kept);

        _resting.Clear();
        for (int i = 0; i < _restingBodies.Count; i++)
        {
            var body = _restingBodies[i];
            body.RestSlot = _resting.Add(body, body.BroadphaseBox);
            body.SeenStamp = _stamp;
        }

        _resting.Seal();
        _restingBodies.Clear();
        _restingCount = _resting.Count;
        _restingLeft = 0;
        _restingPairs.Clear();
        _resting.CollectPairs(_restingPairs);
        CollectRestingStaticPairs();
    }

    private void CollectRestingStaticPairs()
    {
        _restingStaticPairs.Clear();
        if (_statics.Count > 0 && _restingCount > 0)
            _resting.CollectPairsAgainst(_statics, _restingStaticPairs);
    }

    public void MarkStaticsDirty() => _staticsDirty = true;

    public void CollectPairs(List<ContactPair> output)
    {
        if (_restingCount > 0)
        {
            for (int i = 0; i < _restingPairs.Count; i++)
            {
                var pair = _restingPairs[i];
                if (pair.Lower.RestSlot >= 0 && pair.Higher.RestSlot >= 0)
                    output.Add(pair);
            }

            // Statics are never resting bodies, so the pair's other body is the resting one.
            for (int i = 0; i < _restingStaticPairs.Count; i++)
            {
                var pair = _restingStaticPairs[i];
                if (pair.Lower.RestSlot >= 0 || pair.Higher.RestSlot >= 0)
                    output.Add(pair);
            }
        }

        if (_moversInGrid)
        {
            _movers.CollectPairs(output);
            if (_statics.Count > 0)
                _movers.CollectPairsAgainst(_statics, output);
            if (_restingCount > 0)
                _movers.CollectPairsAgainst(_resting, output);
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

            _scratch.Clear();
            if (_statics.Count > 0)
                _statics.Query(box, _scratch);
            if (_restingCount > 0)
                _resting.Query(box, _scratch);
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

        if (_restingCount > 0)
            _resting.Query(box, output);
        _statics.Query(box, output);
    }
}
