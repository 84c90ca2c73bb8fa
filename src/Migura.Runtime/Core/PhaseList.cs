namespace Migura.Runtime.Core;

/// <summary>
/// The components that take part in one per-frame phase, in the order they joined. Additions during a pass join
/// the next pass; removals are compacted after the pass, so iterating never allocates. A component may rest (leave
/// the list until woken) when its callback would do nothing: a floor's thousands of waiting enemies then cost the
/// pass nothing, and one woken again takes its old place in the order, so the same run calls the same components in
/// the same order whether some rested or not. Only the Update pass lets components rest.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> _items = new(256);
    private readonly List<Component> _added = new(64);
    private readonly List<Component> _woken = new(16);
    private readonly bool _restable;
    private bool _needsCompact;

    public PhaseList(bool restable = false) => _restable = restable;

    public int Count => _items.Count;

    public void Add(Component c) => _added.Add(c);

    public void MarkRemoved() => _needsCompact = true;

    /// <summary>Leaves the list after this pass (or rejoins it before the next), unless destroyed meanwhile.</summary>
    public void SetResting(Component c, bool resting)
    {
        if (!_restable) throw new InvalidOperationException("only the Update pass lets components rest");
        if (c.Resting == resting) return;
        c.Resting = resting;
        if (resting) _needsCompact = true;
        else if (c.LeftToRest)
        {
            c.LeftToRest = false;
            _woken.Add(c);
        }
    }

    public void Run(Engine engine, Action<Component> call)
    {
        if (_added.Count > 0)
        {
            _items.AddRange(_added);
            _added.Clear();
        }
        if (_woken.Count > 0) Rejoin();
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c.Destroyed || (_restable && c.Resting) || !c.Started || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            engine.SafeCall(c, call);
        }
        if (_needsCompact)
        {
            if (_restable)
                _items.RemoveAll(static c =>
                {
                    if (c.Destroyed) return true;
                    if (!c.Resting) return false;
                    c.LeftToRest = true;
                    return true;
                });
            else _items.RemoveAll(static c => c.Destroyed);
            _needsCompact = false;
        }
    }

    /// <summary>Puts the woken components back where they were in the order of joining.</summary>
    private void Rejoin()
    {
        foreach (var c in _woken)
        {
            if (c.Destroyed) continue;
            if (c.Resting) { c.LeftToRest = true; continue; }
            int at = _items.BinarySearch(c, ByOrder.Instance);
            _items.Insert(at < 0 ? ~at : at, c);
        }
        _woken.Clear();
    }

    private sealed class ByOrder : IComparer<Component>
    {
        public static readonly ByOrder Instance = new();
        public int Compare(Component? a, Component? b) => a!.PhaseOrder.CompareTo(b!.PhaseOrder);
    }
}
