/*
 * Turns text into pointer timeline events, one JSON object per line, for both ways a
 * PointerTimeline is built. Read cuts the input into lines with its own buffer, passes each to
 * ParseLine and yields the resulting event, if there is one. ParseLine picks the kind of event
 * from the member present, leaves values to ReadPoint, ReadStick and ReadName, and puts the line
 * number on whatever error they raise. Parse lets times come in any order because the timeline
 * sorts them afterwards; Stream demands order because it replays events as they are read.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Migura.Runtime.Input;

/// <summary>
/// Reads a pointer timeline's JSON lines one at a time, so a file of any size is read in constant memory. A line
/// longer than <see cref="MaxLineLength"/>, a bad line, or a number that is not finite raises
/// <see cref="FormatException"/> naming the line.
/// </summary>
public static class PointerTimelineReader
{
    /// <summary>Far longer than any event line ({"t": 12345.67, "move": [720.5, 1280.5]} is 45 characters).</summary>
    public const int MaxLineLength = 4096;

    /// <summary>
    /// Runs lazily: nothing is read and no bad line is reported until the result is enumerated,
    /// which is why Stream loops over the whole file once as its check. The reader is not disposed
    /// here; that stays with the caller.
    /// </summary>
    public static IEnumerable<PointerTimeline.Event> Read(TextReader reader, bool requireTimeOrder)
    {
        var line = new StringBuilder(128);
        var buffer = new char[4096];
        // The unread characters are buffer[at..filled); they carry over from one line to the next,
        // since one read may hold many lines or part of one.
        int lineNo = 0, filled = 0, at = 0;
        double lastTime = 0;
        while (true)
        {
            line.Clear();
            // ended means a newline closed the line, any that it had some input. An empty line
            // sets both, whereas the end of input leaves any false.
            bool ended = false, any = false;
            lineNo++;
            while (!ended)
            {
                if (at == filled)
                {
                    filled = reader.Read(buffer, 0, buffer.Length);
                    at = 0;
                    if (filled == 0) break;
                }
                any = true;
                int newline = Array.IndexOf(buffer, '\n', at, filled - at);
                int end = newline < 0 ? filled : newline;
                // Checked before appending, so the builder never outgrows the limit. Spaces and a
                // carriage return count too, as trimming comes later.
                if (line.Length + (end - at) > MaxLineLength)
                    throw new FormatException($"input line {lineNo}: longer than {MaxLineLength} characters");
                line.Append(buffer, at, end - at);
                // With "ab\ncd", the first line takes 2 characters and at becomes 3, past the
                // newline; the second takes "cd" and at becomes 5, equal to filled, which forces
                // another read.
                at = newline < 0 ? filled : newline + 1;
                ended = newline >= 0;
            }
            if (!any) yield break;
            // Blank and comment lines give null, yet still count in lineNo, so errors match the
            // file's own numbering.
            if (ParseLine(line.ToString().Trim(), lineNo) is { } e)
            {
                // Equal times pass, so several events may share one moment.
                if (requireTimeOrder && e.Time < lastTime)
                    throw new FormatException($"input line {lineNo}: time {e.Time} is before the line above ({lastTime})");
                lastTime = e.Time;
                yield return e;
            }
            // A last line without a newline has been handled by now, and nothing can follow it.
            if (!ended) yield break;
        }
    }

    private static PointerTimeline.Event? ParseLine(string line, int lineNo)
    {
        if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) return null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"the line is not an object ({root.ValueKind}); a line is like {{\"t\": 1.5, \"up\": true}}");
            if (!root.TryGetProperty("t", out var time) || time.ValueKind != JsonValueKind.Number || !time.TryGetDouble(out var t))
                throw new FormatException("\"t\" must be a number of seconds");
            if (!(t >= 0) || !double.IsFinite(t)) throw new FormatException("time must be a finite number, zero or more");
            // The first member found decides the event and the rest are ignored. For "up" its
            // presence is enough; the value is not read.
            if (root.TryGetProperty("down", out var down)) return new PointerTimeline.Event(t, true, ReadPoint(down, "down"));
            if (root.TryGetProperty("move", out var move)) return new PointerTimeline.Event(t, null, ReadPoint(move, "move"));
            if (root.TryGetProperty("up", out _)) return new PointerTimeline.Event(t, false, null);
            foreach (var (name, goesDown) in KeyNames)
                if (root.TryGetProperty(name, out var key)) return new PointerTimeline.Event(t, null, null, new ControlChange(ReadName<Key>(key, name), PadButton.None, goesDown));
            foreach (var (name, goesDown) in PadNames)
                if (root.TryGetProperty(name, out var button)) return new PointerTimeline.Event(t, null, null, new ControlChange(Key.None, ReadName<PadButton>(button, name), goesDown));
            if (root.TryGetProperty("stick", out var stick)) return new PointerTimeline.Event(t, null, null, Stick: ReadStick(stick));
            throw new FormatException("expected \"down\", \"move\", \"up\", \"keydown\", \"keyup\", \"key\", \"paddown\", \"padup\", \"pad\" or \"stick\"");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // The helpers don't know the line number, so their messages gain it here.
            throw new FormatException($"input line {lineNo}: {e.Message}");
        }
    }

    /// <summary>
    /// Null stands for a press let go at once, as ControlChange defines it.
    /// </summary>
    private static readonly (string Name, bool? Down)[] KeyNames = { ("keydown", true), ("keyup", false), ("key", null) };
    private static readonly (string Name, bool? Down)[] PadNames = { ("paddown", true), ("padup", false), ("pad", null) };

    private static T ReadName<T>(JsonElement e, string member) where T : struct, Enum
    {
        // One name only: a number or a list ("A, B") would read as some other value of the enum, and "None" is no
        // control at all.
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { } name && name.Length > 0 && char.IsAsciiLetter(name[0])
            && name.All(char.IsAsciiLetterOrDigit)
            && Enum.TryParse<T>(name, ignoreCase: false, out var value) && !value.Equals(default(T)) && Enum.IsDefined(value))
            return value;
        // Skip(1) drops None, which has value 0 and so comes first in the names.
        throw new FormatException($"\"{member}\" must name one of {string.Join(", ", Enum.GetNames<T>().Skip(1))}");
    }

    private static Vector2 ReadStick(JsonElement e)
    {
        // ReadPoint has already refused wrong shapes and infinities, leaving just the range; each
        // axis is tested alone, so [1, 1] passes.
        var p = ReadPoint(e, "stick");
        if (MathF.Abs(p.X) > 1 || MathF.Abs(p.Y) > 1) throw new FormatException("\"stick\" must be [x, y] with each between -1 and 1");
        return p;
    }

    private static Vector2 ReadPoint(JsonElement e, string name)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new FormatException($"\"{name}\" must be a point [x, y]");
        if (e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number)
            throw new FormatException("a point must be two finite numbers");
        // 1e39 reads as infinity in a float: refused here, before it can become a position.
        var p = new Vector2(e[0].GetSingle(), e[1].GetSingle());
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new FormatException("a point must be two finite numbers");
        return p;
    }
}
