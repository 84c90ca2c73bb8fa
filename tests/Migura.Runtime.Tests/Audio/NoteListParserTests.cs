/*
 * Pins the text notation that NoteListParser turns into NoteEvent values. Accepted texts are
 * parsed into a fresh list, which Describe flattens to one compact string, so a single comparison
 * covers pitch, slide, length and order. Rejected texts must raise a FormatException whose message
 * contains a given fragment.
 */
using System.Globalization;
using Migura.Runtime.Audio.Synth;

namespace Migura.Runtime.Tests.Audio;

public sealed class NoteListParserTests
{
    /// <summary>
    /// Lengths are note values and come out in beats as 4 / value: 8 gives 0.5 and 12 gives 0.333.
    /// A dot adds half, so "4." is 1.5, and "2+8" sums to 2 + 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData("C4 4", "60:1")]
    [InlineData("A4 4", "69:1")]
    [InlineData("C#4 8, Db4 8", "61:0.5 61:0.5")]
    [InlineData("Bb3 4., E#4 16", "58:1.5 65:0.25")]
    [InlineData("A4 2+8", "69:2.5")]
    [InlineData("r 16", "r:0.25")]
    [InlineData("C-1 4, G9 4", "0:1 127:1")]
    [InlineData("E4 12, E4 12, E4 12", "64:0.333 64:0.333 64:0.333")]   // triplets
    [InlineData("A4>A5 4", "69>81:1")]
    [InlineData("[C4 8, D4 8]x3", "60:0.5 62:0.5 60:0.5 62:0.5 60:0.5 62:0.5")]
    [InlineData("[[C4 8]x2, D4 8]*2", "60:0.5 60:0.5 62:0.5 60:0.5 60:0.5 62:0.5")]
    [InlineData("  C4   4 ,E4 4,\tG4 1 ", "60:1 64:1 67:4")]
    public void Reads_pitches_lengths_slides_and_repeats(string text, string expected)
    {
        var notes = new List<NoteEvent>();
        NoteListParser.Parse(text, notes);

        Assert.Equal(expected, string.Join(" ", notes.Select(Describe)));
    }

    /// <summary>
    /// The nested repeat would expand to 100 x 100 x 100 = 1,000,000 notes, although each count is
    /// legal by itself.
    /// </summary>
    [Theory]
    [InlineData("H4 8", "unknown note name 'H4'")]
    [InlineData("C10 8", "unknown note name 'C10'")]
    [InlineData("C4 -8", "must be positive")]
    [InlineData("C4 0", "must be positive")]
    [InlineData("C4 256", "outside 1..128")]
    [InlineData("C4 eighth", "not a note value")]
    [InlineData("C4", "should be a pitch and a length")]
    [InlineData("C4 8 8", "should be a pitch and a length")]
    [InlineData("C4 8,, D4 8", "empty note")]
    [InlineData("[C4 8, D4 8", "never closed")]
    [InlineData("C4 8]", "unexpected ']'")]
    [InlineData("[C4 8]x0", "repeat count '0'")]
    [InlineData("[C4 8]x1001", "repeat count '1001'")]
    [InlineData("[[[C4 8]x100]x100]x100", "more than 20000 notes")]
    [InlineData("r>C4 8", "unknown note name 'r'")]
    public void Rejects_bad_text_naming_the_piece(string text, string problem)
    {
        var e = Assert.Throws<FormatException>(() => NoteListParser.Parse(text, new List<NoteEvent>()));

        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Rounding to three places lets a third of a beat compare as 0.333, and the invariant culture
    /// keeps the decimal point a dot on machines with other settings.
    /// </summary>
    private static string Describe(NoteEvent n)
    {
        string pitch = n.Pitch is int p ? p.ToString(CultureInfo.InvariantCulture) : "r";
        if (n.SlideTo is int s)
            pitch += ">" + s.ToString(CultureInfo.InvariantCulture);
        return pitch + ":" + Math.Round(n.Beats, 3).ToString(CultureInfo.InvariantCulture);
    }
}
