/*
 * Turns note text into NoteEvents by recursive descent over a single cursor, _pos. Parse starts
 * ParseSequence, which reads comma-separated items and passes each to ParseNote or, at a '[', to
 * ParseGroup, which calls ParseSequence again for the contents. Each step leaves _pos on the first
 * character it did not consume, and the caller decides whether that character is allowed.
 * ParseLength and ParsePitch are static and need no parser state.
 */
using System.Globalization;

namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// Reads the compact note language of the sound files:
/// <c>"C4 8, E4 8, G4>C5 4., r 8, [A3 16, E4 16]x4, F4 2+8"</c>.
/// A length is a note value (4 = quarter, 8 = eighth, 12 = eighth triplet), a trailing dot adds half, '+' ties values.
/// A '>' slides to a second pitch, 'r' rests, and brackets repeat a group. Problems are thrown as <see cref="FormatException"/>
/// naming the offending piece of text; the reader adds the file and location.
/// </summary>
internal sealed class NoteListParser
{
    public const int MaxRepeat = 1000;
    public const int MaxNotes = 20000;
    private const int LongestNoteValue = 1;   // whole note
    private const int ShortestNoteValue = 128;

    private readonly string _text;
    private int _pos;

    private NoteListParser(string text) => _text = text;

    /// <summary>
    /// Notes are appended as they are read, so a FormatException can leave the earlier ones in the
    /// list. Entries already in it count towards MaxNotes.
    /// </summary>
    public static void Parse(string text, List<NoteEvent> into)
    {
        var parser = new NoteListParser(text);
        parser.ParseSequence(into, nested: false);
        // ParseSequence also stops at a ']', so text left over here starts with a bracket that was
        // never opened.
        if (parser._pos < text.Length)
            throw new FormatException($"unexpected '{text[parser._pos]}' at column {parser._pos + 1}");
    }

    /// <summary>Beats (quarter notes) of a length such as "8", "4.", "2+8".</summary>
    public static double ParseLength(string text)
    {
        double beats = 0;
        foreach (string part in text.Split('+'))
        {
            string p = part.Trim();
            // The dot belongs to its own part of a tie: "4.+8" is 1.5 + 0.5 = 2 beats.
            bool dotted = p.EndsWith('.');
            if (dotted)
                p = p[..^1];
            // A leading sign is let through so that "-4" gets the "must be positive" message
            // below.
            if (!int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                throw new FormatException($"length '{text}' is not a note value such as 4, 8, 4. or 2+8");
            if (value <= 0)
                throw new FormatException($"length '{text}' must be positive");
            if (value < LongestNoteValue || value > ShortestNoteValue)
                throw new FormatException($"length '{text}' is outside {LongestNoteValue}..{ShortestNoteValue}");
            // A whole note is 4 beats, so 8 gives 0.5, and 12 gives a third of a beat.
            beats += 4.0 / value * (dotted ? 1.5 : 1.0);
        }
        return beats;
    }

    public static int ParsePitch(string text)
    {
        if (!PitchName.TryParse(text, out int midi))
            throw new FormatException($"unknown note name '{text}' (expected e.g. C4, F#3, Bb5 or r)");
        return midi;
    }

    private void ParseSequence(List<NoteEvent> into, bool nested)
    {
        while (true)
        {
            SkipSpace();
            // The end is reached here on empty text or after a trailing comma; both are accepted
            // at the top level but not inside brackets.
            if (_pos >= _text.Length)
            {
                if (nested)
                    throw new FormatException("'[' is never closed");
                return;
            }
            if (_text[_pos] == '[')
            {
                _pos++;
                ParseGroup(into);
            }
            else
            {
                ParseNote(into);
            }
            SkipSpace();
            // The ']' is left unconsumed for ParseGroup, or for Parse to reject.
            if (_pos >= _text.Length || _text[_pos] == ']')
                return;
            if (_text[_pos] != ',')
                throw new FormatException($"expected ',' at column {_pos + 1}");
            _pos++;
        }
    }

    private void ParseGroup(List<NoteEvent> into)
    {
        // The repeat count follows the notes, so they are collected apart and copied once it is
        // known.
        var group = new List<NoteEvent>();
        ParseSequence(group, nested: true);
        // The nested sequence also returns when the text ends right after a note, as in "[C4 8".
        if (_pos >= _text.Length || _text[_pos] != ']')
            throw new FormatException("'[' is never closed");
        _pos++;
        SkipSpace();
        int count = 1;
        if (_pos < _text.Length && (_text[_pos] == 'x' || _text[_pos] == '*'))
        {
            _pos++;
            int start = _pos;
            // Taking '-' as part of the number makes "x-2" fail as a bad repeat count.
            while (_pos < _text.Length && (char.IsDigit(_text[_pos]) || _text[_pos] == '-'))
                _pos++;
            string digits = _text[start.._pos];
            if (!int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out count)
                || count < 1 || count > MaxRepeat)
                throw new FormatException($"repeat count '{digits}' must be a whole number 1..{MaxRepeat}");
        }
        // Checked before copying, so 30 notes x1000 (30000) are refused without growing the list.
        // Nested groups are checked again at each level as they expand.
        if (into.Count + (long)group.Count * count > MaxNotes)
            throw new FormatException($"more than {MaxNotes} notes after repeats");
        for (int i = 0; i < count; i++)
            into.AddRange(group);
    }

    private void ParseNote(List<NoteEvent> into)
    {
        int start = _pos;
        while (_pos < _text.Length && _text[_pos] is not (',' or '[' or ']'))
            _pos++;
        string token = _text[start.._pos].Trim();
        if (token.Length == 0)
            throw new FormatException($"empty note at column {start + 1}");
        // Splits on any run of whitespace, so slides and ties must be written without spaces: "C4
        // 2 + 8" has four parts and is refused.
        string[] parts = token.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2)
            throw new FormatException($"'{token}' should be a pitch and a length, e.g. 'C4 8' or 'r 4'");
        try
        {
            into.Add(ParseNote(parts[0], parts[1]));
        }
        catch (FormatException e)
        {
            // The inner message names only the bad length or pitch; this adds the whole note
            // around it.
            throw new FormatException($"'{token}': {e.Message}");
        }
        if (into.Count > MaxNotes)
            throw new FormatException($"more than {MaxNotes} notes");
    }

    private static NoteEvent ParseNote(string pitch, string length)
    {
        // Read before the pitch, so rests have their length checked too.
        double beats = ParseLength(length);
        if (pitch is "r" or "R")
            return new NoteEvent(null, beats);
        int slide = pitch.IndexOf('>');
        if (slide < 0)
            return new NoteEvent(ParsePitch(pitch), beats);
        return new NoteEvent(ParsePitch(pitch[..slide]), beats, ParsePitch(pitch[(slide + 1)..]));
    }

    private void SkipSpace()
    {
        while (_pos < _text.Length && char.IsWhiteSpace(_text[_pos]))
            _pos++;
    }
}
