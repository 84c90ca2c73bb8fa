using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI;

/// <summary>
/// A text label with colour markup and line wrapping. The text is laid out once when it, the size or the
/// width changes; drawing replays the cached glyphs, so an unchanged label costs no allocation.
/// </summary>
public sealed class Label : Component, IUIGraphic, ITintable
{
    private string _text = "";
    private float _fontSize = 32;
    private readonly TextLayoutCache _layout = new();

    public Color Color { get; set; } = Color.White;
    public TextAlign Align = TextAlign.Left;
    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Top;
    public bool Wrap = true;
    public bool RichText = true;
    /// <summary>A one-pixel dark outline, for text over pictures.</summary>
    public bool Shadow;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    /// <summary>Height of the laid-out text at the last layout, for scroll areas that size to their text.</summary>
    public float PreferredHeight => _layout.Height;

    public void DrawUI(IRenderer renderer, RectF rect)
    {
        _layout.Ensure(_text, _fontSize, Wrap ? rect.Width : float.PositiveInfinity, RichText, Engine.Backend.Font);
        float y = VerticalAlign switch
        {
            TextVerticalAlign.Middle => rect.Y + (rect.Height - _layout.Height) / 2,
            TextVerticalAlign.Bottom => rect.Bottom - _layout.Height,
            _ => rect.Y,
        };
        var glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            float lineWidth = _layout.LineWidth(g.Line);
            float x = Align switch
            {
                TextAlign.Center => rect.X + (rect.Width - lineWidth) / 2,
                TextAlign.Right => rect.Right - lineWidth,
                _ => rect.X,
            };
            var color = g.HasColor ? g.Color.WithAlpha((byte)(g.Color.A * Color.A / 255)) : Color;
            var pos = new Vector2(MathF.Round(x + g.X), MathF.Round(y + g.Y));
            if (Shadow) renderer.DrawGlyph(g.Codepoint, pos + new Vector2(2, 2), _fontSize, new Color(0, 0, 0, (byte)(color.A * 3 / 4)));
            renderer.DrawGlyph(g.Codepoint, pos, _fontSize, color);
        }
    }
}
