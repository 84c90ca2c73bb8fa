using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI;

/// <summary>
/// Where a UI object sits, in reference pixels (y down) relative to its parent's rectangle.
/// <see cref="Anchor"/> picks the point of the parent (and of this rectangle) that <see cref="Position"/> is measured between:
/// (0,0) top-left, (0.5,0.5) centre, (1,1) bottom-right. With <see cref="Stretch"/> the rectangle fills its parent
/// less the <see cref="Insets"/> (left, top, right, bottom).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
    public Vector2 Anchor;
    public bool Stretch;
    public Vector4 Insets;

    /// <summary>Where the last layout pass put this rectangle on the reference frame.</summary>
    public RectF ScreenRect { get; internal set; }
    /// <summary>The visible part after the clipping of scroll areas above it.</summary>
    public RectF ClipRect { get; internal set; }

    /// <summary>
    /// The object's transform scale shrinks the rectangle toward its anchor point, so a bar scaled
    /// to 0.5 on x shows half its length.
    /// </summary>
    internal RectF Resolve(RectF parent)
    {
        var scale = Transform.LocalScale;
        if (Stretch)
            return new RectF(parent.X + Insets.X, parent.Y + Insets.Y, (parent.Width - Insets.X - Insets.Z) * scale.X, (parent.Height - Insets.Y - Insets.W) * scale.Y);
        float w = Size.X * scale.X, h = Size.Y * scale.Y;
        float x = parent.X + Anchor.X * parent.Width + Position.X - Anchor.X * w;
        float y = parent.Y + Anchor.Y * parent.Height + Position.Y - Anchor.Y * h;
        return new RectF(x, y, w, h);
    }

    public RectTransform Place(float x, float y, float width, float height, float anchorX = 0, float anchorY = 0)
    {
        Position = new Vector2(x, y);
        Size = new Vector2(width, height);
        Anchor = new Vector2(anchorX, anchorY);
        Stretch = false;
        return this;
    }

    public RectTransform Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        Stretch = true;
        Insets = new Vector4(left, top, right, bottom);
        return this;
    }
}
