using System.Runtime.InteropServices;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// Reads <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> and <c>&lt;color=#RRGGBBAA&gt;</c> … <c>&lt;/color&gt;</c>,
/// nested to any depth. Only a pair that matches counts as markup: an opening tag never closed, a closing tag with
/// nothing open, an unknown tag or a malformed value is shown as the literal text it is. Never throws.
/// Scratch lists are kept between calls; one parser can serve every label on the UI thread.
/// </summary>
public sealed class ColorMarkupParser
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    private readonly List<Tag> _tags = new();
    private readonly List<int> _openTags = new();
    private readonly List<Color> _colorStack = new();

    public void Parse(ReadOnlySpan<char> markup, StyledText into)
    {
        into.Clear();
        FindMatchedTags(markup);
        Emit(markup, into);
    }

    /// <summary>First pass: pairs every closing tag with the innermost open one, so unmatched tags can stay literal.</summary>
    private void FindMatchedTags(ReadOnlySpan<char> markup)
    {
        _tags.Clear();
        _openTags.Clear();
        var i = 0;
        while (i < markup.Length)
        {
            var next = markup[i..].IndexOf('<');
            if (next < 0) break;
            i += next;
            if (!TryReadTag(markup[i..], out var length, out var isOpen, out var color))
            {
                i++;
                continue;
            }
            if (isOpen)
            {
                _openTags.Add(_tags.Count);
                _tags.Add(new Tag(i, length, true, color));
            }
            else if (_openTags.Count > 0)
            {
                var open = _openTags[^1];
                _openTags.RemoveAt(_openTags.Count - 1);
                CollectionsMarshal.AsSpan(_tags)[open].Matched = true;
                _tags.Add(new Tag(i, length, false, default) { Matched = true });
            }
            i += length;
        }
    }

    /// <summary>Second pass: copies the text between matched tags, in the colour of the innermost open pair.</summary>
    private void Emit(ReadOnlySpan<char> markup, StyledText into)
    {
        _colorStack.Clear();
        var position = 0;
        foreach (var tag in CollectionsMarshal.AsSpan(_tags))
        {
            if (!tag.Matched) continue;
            into.Append(markup[position..tag.Start], CurrentColor);
            if (tag.IsOpen) _colorStack.Add(tag.Color);
            else _colorStack.RemoveAt(_colorStack.Count - 1);
            position = tag.Start + tag.Length;
        }
        into.Append(markup[position..], CurrentColor);
    }

    private Color? CurrentColor => _colorStack.Count > 0 ? _colorStack[^1] : null;

    private static bool TryReadTag(ReadOnlySpan<char> text, out int length, out bool isOpen, out Color color)
    {
        color = default;
        isOpen = false;
        length = 0;
        if (text.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
        {
            length = CloseTag.Length;
            return true;
        }
        if (!text.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase)) return false;

        var end = text.IndexOf('>');
        if (end < 0) return false;
        var value = text[OpenPrefix.Length..end];
        // "<color=<color=red>" must leave the first '<' literal and still read the second tag.
        if (value.Contains('<')) return false;
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (!TryReadColor(value, out color)) return false;

        isOpen = true;
        length = end + 1;
        return true;
    }

    private static bool TryReadColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryFromHex(value, out color);
        return MarkupColorNames.TryGet(value, out color);
    }

    private struct Tag(int start, int length, bool isOpen, Color color)
    {
        public readonly int Start = start;
        public readonly int Length = length;
        public readonly bool IsOpen = isOpen;
        public readonly Color Color = color;
        public bool Matched;
    }
}
