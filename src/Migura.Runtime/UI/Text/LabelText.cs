namespace Migura.Runtime.UI.Text;

/// <summary>
/// What a text label needs every frame: its markup parsed once when the text changes, and its layout redone only
/// when the text, the font measure or the width changes. Reading it in between is free of work and allocation.
/// </summary>
public sealed class LabelText
{
    private readonly ColorMarkupParser _parser = new();
    private readonly LineBreaker _breaker = new();
    private readonly TextLayout _layout = new();

    private bool _layoutValid;
    private IGlyphMeasure? _measure;
    private float _maxWidth;

    /// <param name="richText">When false, tags are shown as typed (a text input field showing what the player wrote).</param>
    public LabelText(bool richText = true) => RichText = richText;

    public bool RichText { get; }

    /// <summary>The text as set, markup included.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The text with the markup taken out, and its colour runs.</summary>
    public StyledText Styled { get; } = new();

    public void SetText(string? text)
    {
        text ??= "";
        if (string.Equals(text, Text, StringComparison.Ordinal)) return;
        Text = text;
        if (RichText) _parser.Parse(text, Styled);
        else Styled.SetPlain(text);
        _layoutValid = false;
    }

    /// <summary>The layout for this font and width, re-laid only if one of them or the text changed since last time.</summary>
    public TextLayout Layout(IGlyphMeasure measure, float maxWidth)
    {
        if (_layoutValid && ReferenceEquals(measure, _measure) && maxWidth.Equals(_maxWidth)) return _layout;
        _breaker.Layout(Styled, measure, maxWidth, _layout);
        _measure = measure;
        _maxWidth = maxWidth;
        _layoutValid = true;
        return _layout;
    }

    /// <summary>Forces the next <see cref="Layout"/> to re-lay, for a measure whose metrics changed in place.</summary>
    public void InvalidateLayout() => _layoutValid = false;
}
