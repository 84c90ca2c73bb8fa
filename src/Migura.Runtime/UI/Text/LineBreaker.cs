using System.Runtime.InteropServices;
using System.Text;
using Migura.Runtime.Rendering;

namespace Migura.Runtime.UI.Text;

/// <summary>
/// Wraps styled text into lines no wider than a given width.
/// <para>
/// Breaks go at the last allowed place that still fits (<see cref="LineBreakRules"/>): after spaces in Latin text,
/// between any two CJK characters. Kinsoku is kept by push-out (oidashi): a character that may not start a line takes
/// the character before it along to the next line, and an opening bracket that would end a line moves down with
/// what follows it. Lines therefore never exceed the width, except where one character alone is wider.
/// </para>
/// <para>
/// A word with no allowed break that is longer than the line is cut between characters, preferring a cut that keeps
/// kinsoku. Spaces at a break are swallowed and trailing spaces do not count toward a line's width.
/// Scratch buffers are kept between calls; re-laying text of a known size allocates nothing.
/// </para>
/// </summary>
public sealed class LineBreaker
{
    /// <summary>Slack for float sums of advances, so text measured to exactly the width fits.</summary>
    private const float FitTolerance = 1e-3f;

    private readonly List<Item> _items = new();

    public void Layout(StyledText text, IGlyphMeasure measure, float maxWidth, TextLayout into)
    {
        into.Reset(measure.LineHeight, maxWidth);
        Measure(text, measure);

        var items = CollectionsMarshal.AsSpan(_items);
        if (items.IsEmpty) return;
        var start = 0;
        while (true)
        {
            var end = start;
            while (end < items.Length && (items[end].Flags & Flags.Newline) == 0) end++;
            BreakParagraph(items, start, end, maxWidth, into);
            if (end == items.Length) break;
            start = end + 1;
        }
    }

    /// <summary>Decodes codepoints, measures them and marks where breaks and cuts are allowed.</summary>
    private void Measure(StyledText text, IGlyphMeasure measure)
    {
        _items.Clear();
        var chars = text.Text;
        var runs = text.Runs;
        var runIndex = 0;
        int previous = -1, lastNonSpace = -1;
        for (var i = 0; i < chars.Length;)
        {
            // A lone surrogate decodes as U+FFFD, one unit long.
            Rune.DecodeFromUtf16(chars[i..], out var rune, out var length);
            var codepoint = rune.Value;
            while (runIndex < runs.Length - 1 && i >= runs[runIndex].End) runIndex++;
            var color = runs[runIndex].Color;

            if (codepoint == '\r')
            {
                if (i + 1 < chars.Length && chars[i + 1] == '\n')
                {
                    i++;
                    continue;
                }
                codepoint = '\n';
            }

            if (codepoint == '\n')
            {
                _items.Add(new Item(codepoint, i, length, 0f, color, Flags.Newline));
                previous = lastNonSpace = -1;
            }
            else
            {
                var flags = Flags.None;
                if (LineBreakRules.IsSpace(codepoint)) flags |= Flags.Space;
                if (previous >= 0)
                {
                    if (LineBreakRules.CanBreakBefore(previous, lastNonSpace, codepoint)) flags |= Flags.BreakBefore;
                    if (LineBreakRules.CanSplitBetween(previous, codepoint)) flags |= Flags.SplitBefore;
                    if (LineBreakRules.KeepsKinsoku(previous, codepoint)) flags |= Flags.KinsokuBefore;
                }
                _items.Add(new Item(codepoint, i, length, measure.Advance(codepoint), color, flags));
                previous = codepoint;
                if ((flags & Flags.Space) == 0) lastNonSpace = codepoint;
            }
            i += length;
        }
    }

    private static void BreakParagraph(ReadOnlySpan<Item> items, int start, int end, float maxWidth, TextLayout into)
    {
        if (start == end)
        {
            EmitLine(items, start, start, into);
            return;
        }
        while (start < end)
        {
            var lineEnd = FindLineEnd(items, start, end, maxWidth);
            EmitLine(items, start, lineEnd, into);
            start = lineEnd;
            while (start < end && (items[start].Flags & Flags.Space) != 0) start++;
        }
    }

    /// <summary>Index of the first item of the next line; always past <paramref name="start"/>.</summary>
    private static int FindLineEnd(ReadOnlySpan<Item> items, int start, int end, float maxWidth)
    {
        var x = 0f;
        var lastBreak = -1;
        for (var k = start; k < end; k++)
        {
            var item = items[k];
            if (k > start && (item.Flags & Flags.BreakBefore) != 0) lastBreak = k;
            // Spaces may hang past the edge: they are swallowed by the break.
            if (k > start && (item.Flags & Flags.Space) == 0 && x + item.Advance > maxWidth + FitTolerance)
                return lastBreak > start ? lastBreak : CutWord(items, start, k, end);
            x += item.Advance;
        }
        return end;
    }

    /// <summary>Cuts an unbreakable stretch whose item <paramref name="overflow"/> no longer fits.</summary>
    private static int CutWord(ReadOnlySpan<Item> items, int start, int overflow, int end)
    {
        for (var j = overflow; j > start; j--)
            if ((items[j].Flags & (Flags.SplitBefore | Flags.KinsokuBefore)) == (Flags.SplitBefore | Flags.KinsokuBefore)) return j;
        for (var j = overflow; j > start; j--)
            if ((items[j].Flags & Flags.SplitBefore) != 0) return j;
        // The first character (with its combining marks) is wider than the line by itself: it gets a line of its own.
        for (var j = overflow + 1; j < end; j++)
            if ((items[j].Flags & Flags.SplitBefore) != 0) return j;
        return end;
    }

    private static void EmitLine(ReadOnlySpan<Item> items, int start, int end, TextLayout into)
    {
        while (end > start && (items[end - 1].Flags & Flags.Space) != 0) end--;
        into.BeginLine();
        var x = 0f;
        for (var j = start; j < end; j++)
        {
            var item = items[j];
            into.AddGlyph(item.Codepoint, item.SourceIndex, item.SourceLength, x, item.Advance, item.Color);
            x += item.Advance;
        }
        into.EndLine(x);
    }

    [Flags]
    private enum Flags : byte
    {
        None = 0,
        Space = 1,
        Newline = 2,
        BreakBefore = 4,   // a soft line break is allowed before this item
        SplitBefore = 8,   // a too-long word may be cut before this item
        KinsokuBefore = 16, // a cut before this item keeps kinsoku
    }

    private readonly record struct Item(int Codepoint, int SourceIndex, int SourceLength, float Advance, Color? Color, Flags Flags);
}
