using System.Numerics;
using System.Text.Json;

namespace Migura.Runtime.Input;

/// <summary>
/// A recorded or scripted pointer: events at game times, read from JSON lines such as
/// {"t": 1.50, "down": [360, 900]}, {"t": 1.80, "move": [400, 880]}, {"t": 2.10, "up": true}.
/// Positions are reference-resolution pixels; times are seconds of game time.
/// </summary>
public sealed class PointerTimeline
{
    public readonly record struct Event(double Time, bool? Held, Vector2? Position);

    private readonly List<Event> _events;
    private int _next;
    private bool _held;
    private Vector2 _position;

    public PointerTimeline(IEnumerable<Event> events)
    {
        _events = events.OrderBy(e => e.Time).ToList();
    }

    public IReadOnlyList<Event> Events => _events;
    public bool Finished => _next >= _events.Count;
    public double EndTime => _events.Count == 0 ? 0 : _events[^1].Time;

    /// <summary>Parses JSON lines; a bad line raises <see cref="FormatException"/> naming its number.</summary>
    public static PointerTimeline Parse(string text)
    {
        var events = new List<Event>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                double t = root.GetProperty("t").GetDouble();
                if (!(t >= 0)) throw new FormatException("time must be zero or more");
                if (root.TryGetProperty("down", out var down)) events.Add(new Event(t, true, ReadPoint(down)));
                else if (root.TryGetProperty("move", out var move)) events.Add(new Event(t, null, ReadPoint(move)));
                else if (root.TryGetProperty("up", out _)) events.Add(new Event(t, false, null));
                else throw new FormatException("expected \"down\", \"move\" or \"up\"");
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                throw new FormatException($"input line {lineNo}: {e.Message}");
            }
        }
        return new PointerTimeline(events);
    }

    private static Vector2 ReadPoint(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new FormatException("a point is [x, y]");
        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }

    /// <summary>
    /// Writes the pointer state at <paramref name="now"/> into the frame. A press and its release that fall
    /// within one frame are written as a tap, as a window reports a quick click.
    /// </summary>
    public void Apply(InputFrame frame, double now)
    {
        bool pressed = false;
        while (_next < _events.Count && _events[_next].Time <= now + 1e-9)
        {
            var e = _events[_next++];
            if (e.Position is { } p) _position = p;
            if (e.Held is { } h)
            {
                pressed |= h && !_held;
                _held = h;
            }
        }
        frame.PointerHeld = _held;
        frame.PointerTapped = pressed && !_held;
        frame.PointerPosition = _position;
    }
}
