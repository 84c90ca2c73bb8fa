namespace Migura.Runtime.Physics;

/// <summary>
/// Keeps the set of touching pairs from one step to the next and turns the difference into events. Two maps are
/// swapped every step and cleared in place, so a steady state allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    private Dictionary<ulong, ContactPair> _current = new();
    private Dictionary<ulong, ContactPair> _next = new();
    private readonly List<ContactPair> _exits = new();
    private readonly List<ContactPair> _enters = new();

    // Pairs ended by disabling or removing a body since the last step; delivered with the next step's exits.
    private readonly List<ContactPair> _dropped = new();
    private readonly List<ulong> _scratchKeys = new();

    public int Count => _current.Count;

    public bool IsTouching(Body a, Body b) =>
        _current.ContainsKey(a.Id < b.Id ? ContactPair.KeyOf(a.Id, b.Id) : ContactPair.KeyOf(b.Id, a.Id));

    public void BeginStep() => _next.Clear();

    public void AddTouching(in ContactPair pair) => _next.TryAdd(pair.Key, pair);

    /// <summary>
    /// Makes this step's pairs current and delivers, in this order: all exits (dropped pairs included), then all
    /// enters, each sorted by (lower id, higher id). Listeners may change bodies meanwhile; pairs they end are
    /// reported at the next step.
    /// </summary>
    public void EndStep()
    {
        _exits.Clear();
        _enters.Clear();

        // Taken out first: listeners that disable bodies below append to _dropped for the next step.
        for (int i = 0; i < _dropped.Count; i++)
            _exits.Add(_dropped[i]);
        _dropped.Clear();

        foreach (var entry in _current)
        {
            if (!_next.ContainsKey(entry.Key))
            {
                _exits.Add(entry.Value);
                Uncount(entry.Value);
            }
        }

        foreach (var entry in _next)
        {
            if (!_current.ContainsKey(entry.Key))
            {
                _enters.Add(entry.Value);
                entry.Value.Lower.ContactCount++;
                entry.Value.Higher.ContactCount++;
            }
        }

        (_current, _next) = (_next, _current);
        _next.Clear();

        _exits.Sort();
        _enters.Sort();
        for (int i = 0; i < _exits.Count; i++)
        {
            var pair = _exits[i];
            DeliverExit(pair.Lower, pair.Higher, pair.IsTrigger);
            DeliverExit(pair.Higher, pair.Lower, pair.IsTrigger);
        }

        for (int i = 0; i < _enters.Count; i++)
        {
            var pair = _enters[i];
            DeliverEnter(pair.Lower, pair.Higher, pair.IsTrigger);
            DeliverEnter(pair.Higher, pair.Lower, pair.IsTrigger);
        }

        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>Ends every current pair of <paramref name="body"/> now; their exits go out with the next step.</summary>
    public void Drop(Body body)
    {
        if (body.ContactCount == 0)
            return;

        _scratchKeys.Clear();
        foreach (var entry in _current)
        {
            if (entry.Value.Contains(body))
            {
                _scratchKeys.Add(entry.Key);
                if (_scratchKeys.Count == body.ContactCount)
                    break;
            }
        }

        for (int i = 0; i < _scratchKeys.Count; i++)
        {
            _current.Remove(_scratchKeys[i], out var pair);
            _dropped.Add(pair);
            Uncount(pair);
        }

        _scratchKeys.Clear();
    }

    private static void Uncount(in ContactPair pair)
    {
        pair.Lower.ContactCount--;
        pair.Higher.ContactCount--;
    }

    private static void DeliverEnter(Body self, Body other, bool trigger)
    {
        var listener = self.Listener;
        if (listener is null)
            return;
        if (trigger)
            listener.OnTriggerEnter(self, other);
        else
            listener.OnCollisionEnter(self, other);
    }

    private static void DeliverExit(Body self, Body other, bool trigger)
    {
        var listener = self.Listener;
        if (listener is null)
            return;
        if (trigger)
            listener.OnTriggerExit(self, other);
        else
            listener.OnCollisionExit(self, other);
    }
}
