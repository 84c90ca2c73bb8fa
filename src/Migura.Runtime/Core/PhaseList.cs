namespace Migura.Runtime.Core;

/// <summary>
/// The components that take part in one per-frame phase. Additions during a pass join the next pass;
/// removals are compacted after the pass, so iterating never allocates.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> _items = new(256);
    private readonly List<Component> _added = new(64);
    private bool _needsCompact;

    public int Count => _items.Count;

    public void Add(Component c) => _added.Add(c);

    public void MarkRemoved() => _needsCompact = true;

    public void Run(Engine engine, Action<Component> call)
    {
        if (_added.Count > 0)
        {
            _items.AddRange(_added);
            _added.Clear();
        }
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c.Destroyed || !c.Started || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            engine.SafeCall(c, call);
        }
        if (_needsCompact)
        {
            _items.RemoveAll(static c => c.Destroyed);
            _needsCompact = false;
        }
    }
}
