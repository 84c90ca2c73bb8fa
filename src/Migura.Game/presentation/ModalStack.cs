using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>The panels open over the field, the last opened on top. A panel opened twice keeps its first place.</summary>
public sealed class ModalStack
{
    private readonly List<Component> _open = new();

    public int Count => _open.Count;

    /// <summary>The panel opened last and still open, or null.</summary>
    public Component? Top => _open.Count > 0 ? _open[^1] : null;

    public bool Push(Component panel)
    {
        if (_open.Contains(panel)) return false;
        _open.Add(panel);
        return true;
    }

    /// <summary>Takes <paramref name="panel"/> off, wherever it lies; false when it was not open.</summary>
    public bool Remove(Component panel) => _open.Remove(panel);
}
