using System.Numerics;

namespace Migura.Runtime.Input;

/// <summary>
/// A recorded or scripted pointer: events at game times, read from JSON lines such as
/// {"t": 1.50, "down": [360, 900]}, {"t": 1.80, "move": [400, 880]}, {"t": 2.10, "up": true}, beside keys and a
/// gamepad: {"t": 3, "keydown": "Left"}, {"t": 3.5, "keyup": "Left"}, {"t": 4, "key": "Enter"} (pressed and let go),
/// {"t": 5, "paddown": "A"}, {"t": 5.1, "padup": "A"}, {"t": 6, "pad": "Start"}, {"t": 7, "stick": [0.5, -1]}.
/// The scripted pad counts as connected from its first event on. Positions are reference-resolution pixels; times are seconds of game time. A parsed timeline holds its events;
/// a streamed one reads them from its file as the replay reaches them.
/// </summary>
public sealed class PointerTimeline : IDisposable
{
    public readonly record struct Event(double Time, bool? Held, Vector2? Position, ControlChange? Control = null, Vector2? Stick = null);

    private readonly List<Event> _events;
    private readonly IEnumerator<Event>? _stream;
    private readonly IDisposable? _owned;
    private Event? _pending;
    private bool _streamEnded;
    private int _next;
    private bool _held;
    private Vector2 _position;
    private readonly List<Key> _keysHeld = new(8);
    private readonly List<PadButton> _padHeld = new(8);
    private Vector2 _stick;
    private bool _padSeen;

    public PointerTimeline(IEnumerable<Event> events)
    {
        _events = events.OrderBy(e => e.Time).ToList();
    }

    private PointerTimeline(IEnumerator<Event> stream, IDisposable owned)
    {
        _events = new List<Event>();
        _stream = stream;
        _owned = owned;
    }

    /// <summary>The events of a parsed timeline; a streamed one holds none.</summary>
    public IReadOnlyList<Event> Events => _events;
    public bool Finished => _stream is null ? _next >= _events.Count : _streamEnded && _pending is null;
    /// <summary>Why a streamed timeline ended early (its file changed after the check), or null.</summary>
    public string? StreamError { get; private set; }
    /// <summary>The time of the last event: of the whole timeline when parsed, of the last one read when streamed.</summary>
    public double EndTime { get; private set; }

    /// <summary>Parses JSON lines; a bad line raises <see cref="FormatException"/> naming its number.</summary>
    public static PointerTimeline Parse(string text)
    {
        var timeline = new PointerTimeline(PointerTimelineReader.Read(new StringReader(text), requireTimeOrder: false));
        timeline.EndTime = timeline._events.Count == 0 ? 0 : timeline._events[^1].Time;
        return timeline;
    }

    /// <summary>
    /// Checks the whole file line by line (in constant memory), then replays it from the file as time reaches each
    /// event. Lines must come in time order. A bad line raises <see cref="FormatException"/> here, before any play.
    /// </summary>
    public static PointerTimeline Stream(string path)
    {
        using (var check = new StreamReader(path))
            foreach (var _ in PointerTimelineReader.Read(check, requireTimeOrder: true)) { }
        var reader = new StreamReader(path);
        return new PointerTimeline(PointerTimelineReader.Read(reader, requireTimeOrder: true).GetEnumerator(), reader);
    }

    /// <summary>
    /// Writes the pointer state at <paramref name="now"/> into the frame. A press and its release that fall
    /// within one frame are written as a tap, as a window reports a quick click.
    /// </summary>
    public void Apply(InputFrame frame, double now)
    {
        bool pressed = false;
        while (Peek() is { } e && e.Time <= now + 1e-9)
        {
            Take();
            if (e.Position is { } p) _position = p;
            if (e.Held is { } h)
            {
                pressed |= h && !_held;
                _held = h;
            }
            if (e.Control is { } c) ApplyControl(frame, c);
            if (e.Stick is { } stick)
            {
                _stick = stick;
                _padSeen = true;
            }
        }
        foreach (var key in _keysHeld) if (!frame.KeysHeld.Contains(key)) frame.KeysHeld.Add(key);
        if (_padSeen)
        {
            frame.PadConnected = true;
            frame.PadStick = _stick;
            foreach (var button in _padHeld) if (!frame.PadHeld.Contains(button)) frame.PadHeld.Add(button);
        }
        frame.PointerHeld = _held;
        frame.PointerPosition = _position;
        frame.PointerTapped = pressed && !_held;
    }

    private void ApplyControl(InputFrame frame, ControlChange c)
    {
        if (c.Button != PadButton.None)
        {
            _padSeen = true;
            if (c.Down != false && !_padHeld.Contains(c.Button)) frame.PadPressed.Add(c.Button);
            if (c.Down == true && !_padHeld.Contains(c.Button)) _padHeld.Add(c.Button);
            if (c.Down == false) _padHeld.Remove(c.Button);
        }
        else if (c.Key != Key.None)
        {
            if (c.Down != false && !_keysHeld.Contains(c.Key)) frame.KeysPressed.Add(c.Key);
            if (c.Down == true && !_keysHeld.Contains(c.Key)) _keysHeld.Add(c.Key);
            if (c.Down == false) _keysHeld.Remove(c.Key);
        }
    }

    private Event? Peek()
    {
        if (_stream is null) return _next < _events.Count ? _events[_next] : null;
        if (_pending is null && !_streamEnded)
        {
            try
            {
                if (_stream.MoveNext())
                {
                    _pending = _stream.Current;
                    EndTime = _stream.Current.Time;
                }
                else _streamEnded = true;
            }
            catch (Exception e) when (e is FormatException or IOException)
            {
                // The file changed after it was checked: the replay ends here rather than stopping the game.
                StreamError = e.Message;
                _streamEnded = true;
            }
        }
        return _pending;
    }

    private void Take()
    {
        if (_stream is null) _next++;
        else _pending = null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _owned?.Dispose();
    }
}
