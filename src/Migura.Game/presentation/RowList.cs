using Migura.Runtime.Core;
using Migura.Runtime.UI;
using System.Numerics;

namespace Migura.Game.Presentation;

/// <summary>
/// The rows a list panel spawned into its scrolling content area: placed one under the other, destroyed together,
/// and the content height that fits them (a full viewport up to a few rows, a row each beyond).
/// </summary>
public sealed class RowList<T> where T : Component
{
    public const float MIN_HEIGHT = 750f;
    public const float MARGIN = 20f;

    private readonly List<T> _rows = new();
    private readonly float _rowHeight;
    private readonly int _fullRows;

    /// <param name="rowHeight">The step from one row to the next.</param>
    /// <param name="fullRows">Up to this many rows the content keeps the viewport's height.</param>
    public RowList(float rowHeight, int fullRows)
    {
        _rowHeight = rowHeight;
        _fullRows = fullRows;
    }

    public IReadOnlyList<T> Rows => _rows;

    public float Height(int rows) => rows <= _fullRows ? MIN_HEIGHT : _rowHeight * rows + MARGIN;

    /// <summary>Takes a freshly spawned row as the next one down the list.</summary>
    public T Add(T row)
    {
        var rect = row.GetComponent<RectTransform>();
        if (rect is not null) rect.Position = new Vector2(rect.Position.X, MARGIN + _rows.Count * _rowHeight);
        _rows.Add(row);
        return row;
    }

    public void Clear()
    {
        foreach (var row in _rows) row.GameObject.Destroy();
        _rows.Clear();
    }

    /// <summary>Sizes the content area for the rows spawned and scrolls it to the top.</summary>
    public void Fit(GameObject? contentBG)
    {
        var scroll = contentBG?.GetComponent<ScrollView>();
        if (scroll is null) return;
        scroll.ContentHeight = Height(_rows.Count);
        scroll.ScrollToTop();
    }
}
