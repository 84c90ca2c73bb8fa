namespace Migura.Runtime.UI;

/// <summary>Which way a <see cref="UiStack"/> runs.</summary>
public enum StackAxis { Vertical, Horizontal }

/// <summary>
/// Places rectangles one after another along an axis, each a given length with a gap between them, all of one
/// breadth: the column of a table or a row of buttons without a literal position for every piece.
/// Placement happens as pieces are added, so a stack costs nothing once the panel is built.
/// </summary>
public sealed class UiStack
{
    private readonly StackAxis _axis;
    private readonly float _x, _y, _breadth, _spacing;
    private float _offset;

    /// <param name="x">Left edge of the stack inside its parent.</param>
    /// <param name="y">Top edge of the stack inside its parent.</param>
    /// <param name="breadth">Width of every piece of a vertical stack, height of every piece of a horizontal one.</param>
    /// <param name="spacing">Gap between two pieces.</param>
    public UiStack(StackAxis axis, float x, float y, float breadth, float spacing = 0)
    {
        _axis = axis;
        _x = x;
        _y = y;
        _breadth = breadth;
        _spacing = spacing;
    }

    /// <summary>How far along the axis the next piece starts, from the stack's start.</summary>
    public float Length => _offset;

    /// <summary>Places <paramref name="rect"/> as the next piece, <paramref name="length"/> long along the axis.</summary>
    public RectTransform Next(RectTransform rect, float length)
    {
        if (_axis == StackAxis.Vertical) rect.Place(_x, _y + _offset, _breadth, length);
        else rect.Place(_x + _offset, _y, length, _breadth);
        _offset += length + _spacing;
        return rect;
    }

    /// <summary>Leaves an empty stretch (plus the usual gap) before the next piece.</summary>
    public void Skip(float length) => _offset += length + _spacing;
}
