using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.UI;

/// <summary>
/// A text label with colour markup and Japanese line breaking. The text is parsed when it changes and laid out
/// again only when it, the size or the width changes; drawing replays the cached glyphs without allocating.
/// </summary>
public sealed class Label : Component, IUIGraphic, ITintable
{
    private LabelText _text = new(richText: true);
    private FontSizeMeasure? _measure;
    private float _fontSize = 32;

    public Color Color { get; set; } = Color.White;
    public TextAlign Align = TextAlign.Left;
    public TextVerticalAlign VerticalAlign = TextVerticalAlign.Top;
    public bool Wrap = true;
    /// <summary>A dark drop shadow, for text over pictures.</summary>
    public bool Shadow;

    /// <summary>Whether colour tags are read (true) or shown as typed (false, for what a player entered).</summary>
    public bool RichText
    {
        get => _text.RichText;
        set
        {
            if (value == _text.RichText) return;
            var t = _text.Text;
            _text = new LabelText(value);
            _text.SetText(t);
        }
    }

    public string Text
    {
        get => _text.Text;
        set => _text.SetText(value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    /// <summary>The text without its markup, as the player reads it.</summary>
    public string PlainText => _text.Styled.Text.ToString();

    /// <summary>The laid-out height for a width, for areas that size themselves to their text.</summary>
    public float MeasureHeight(float width) => _text.Layout(Measure(), Wrap ? width : float.PositiveInfinity).Height;

    /// <summary>The laid-out width of the text on one line, for labels that pick a size to fit their box.</summary>
    public float MeasureWidth() => _text.Layout(Measure(), float.PositiveInfinity).Width;

    private FontSizeMeasure Measure()
    {
        var font = Engine.Backend.Font;
        if (_measure is null || _measure.Size != _fontSize || !ReferenceEquals(_measure.Font, font)) _measure = new FontSizeMeasure(font, _fontSize);
        return _measure;
    }

    public void DrawUI(IRenderer renderer, RectF rect)
    {
        if (Color.A == 0 || _text.Text.Length == 0) return;
        var layout = _text.Layout(Measure(), Wrap ? rect.Width : float.PositiveInfinity);
        float top = VerticalAlign switch
        {
            TextVerticalAlign.Middle => rect.Y + (rect.Height - layout.Height) / 2,
            TextVerticalAlign.Bottom => rect.Bottom - layout.Height,
            _ => rect.Y,
        };
        // The shadow goes down first for the whole label, so no shadow falls over a neighbouring glyph.
        if (Shadow) DrawGlyphs(renderer, layout, rect, top, shadow: true);
        DrawGlyphs(renderer, layout, rect, top, shadow: false);
    }

    private void DrawGlyphs(IRenderer renderer, TextLayout layout, RectF rect, float top, bool shadow)
    {
        var glyphs = layout.Glyphs;
        foreach (ref readonly var line in layout.Lines)
        {
            float left = Align switch
            {
                TextAlign.Center => rect.X + (rect.Width - line.Width) / 2,
                TextAlign.Right => rect.Right - line.Width,
                _ => rect.X,
            };
            for (int i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
            {
                var g = glyphs[i];
                var color = g.Color is { } c ? c.WithAlpha((byte)(c.A * Color.A / 255)) : Color;
                var pos = new Vector2(MathF.Round(left + g.X), MathF.Round(top + line.Y));
                if (shadow) renderer.DrawGlyph(g.Codepoint, pos + new Vector2(3, 3), _fontSize, new Color(0, 0, 0, (byte)(color.A * 3 / 4)));
                else renderer.DrawGlyph(g.Codepoint, pos, _fontSize, color);
            }
        }
    }
}
