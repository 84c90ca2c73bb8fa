/*
 * Draws a text centred on its object's position, laying it out only when needed. A new Text or
 * FontSize just raises _dirty; the next DrawWorld or read of Width runs EnsureLayout, which stores
 * each glyph's code point and x offset. DrawWorld then turns the world position into a screen
 * origin and has DrawGlyphs walk those arrays, eight times for the outline and once for the text.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using System.Numerics;

namespace Migura.Game.Presentation;

/// <summary>
/// One line of text drawn in the world through the camera, centred on its object, with a dark outline so it reads
/// over any map. The glyphs are measured once when the text or size changes; drawing allocates nothing.
/// </summary>
public sealed class WorldText : Component, IWorldDrawable, ITintable
{
    /// <summary>Reference pixels the outline reaches out from each glyph.</summary>
    public const float OutlineWidth = 2f;

    private string _text = "";
    private float _fontSize = 48f;
    /// <summary>
    /// Parallel to _offsets: both are replaced together and keep their size when the text shrinks,
    /// so only the first _glyphCount entries are valid.
    /// </summary>
    private int[] _codepoints = new int[16];
    private float[] _offsets = new float[16];
    private int _glyphCount;
    private float _width;
    private bool _dirty = true;

    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = new(20, 16, 24);
    public bool Outline { get; set; } = true;
    public int SortingOrder { get; set; } = 100;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _dirty = true;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (value == _fontSize) return;
            _fontSize = value;
            _dirty = true;
        }
    }

    /// <summary>The laid-out width in reference pixels.</summary>
    public float Width
    {
        get
        {
            EnsureLayout();
            return _width;
        }
    }

    public float SortY => Transform.Position.Y;
    public bool IsVisible => _text.Length > 0 && Color.A > 0 && IsActiveAndEnabled;

    public void DrawWorld(IRenderer renderer, Camera camera)
    {
        EnsureLayout();
        var centre = camera.WorldToScreen(Transform.Position);
        float lineHeight = Engine.Backend.Font.LineHeight(_fontSize);
        // Rounding puts the origin on whole pixels: a centre of 200 and a width of 101 give 149.5,
        // which becomes 150.
        var origin = new Vector2(MathF.Round(centre.X - _width / 2), MathF.Round(centre.Y - lineHeight / 2));
        if (Outline)
        {
            // The outline fades with the text: at a text alpha of 128, an outline alpha of 255
            // becomes 128.
            var dark = OutlineColor.WithAlpha((byte)(OutlineColor.A * Color.A / 255));
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) DrawGlyphs(renderer, origin + new Vector2(dx * OutlineWidth, dy * OutlineWidth), dark);
        }
        DrawGlyphs(renderer, origin, Color);
    }

    private void DrawGlyphs(IRenderer renderer, Vector2 origin, Color color)
    {
        for (int i = 0; i < _glyphCount; i++)
            renderer.DrawGlyph(_codepoints[i], new Vector2(origin.X + _offsets[i], origin.Y), _fontSize, color);
    }

    private void EnsureLayout()
    {
        if (!_dirty) return;
        _dirty = false;
        // A text never has more code points than UTF-16 units, so its Length is always enough
        // room.
        if (_codepoints.Length < _text.Length)
        {
            _codepoints = new int[_text.Length];
            _offsets = new float[_text.Length];
        }
        var font = Engine.Backend.Font;
        float x = 0;
        _glyphCount = 0;
        for (int i = 0; i < _text.Length; i++)
        {
            // A surrogate pair becomes one code point, and ++i skips its second half; an unpaired
            // surrogate passes through as its own value.
            int cp = char.IsSurrogatePair(_text, i) ? char.ConvertToUtf32(_text[i], _text[++i]) : _text[i];
            _codepoints[_glyphCount] = cp;
            _offsets[_glyphCount] = x;
            _glyphCount++;
            x += font.Advance(cp, _fontSize);
        }
        _width = x;
    }
}
