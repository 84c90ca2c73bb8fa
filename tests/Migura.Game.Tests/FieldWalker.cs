using System.Globalization;
using System.Numerics;
using System.Text;

namespace Migura.Game.Tests;

/// <summary>
/// Walks the hero like a player would: plans a path over the map's walkable tiles, then holds the pointer on each
/// waypoint in turn (or tilts a gamepad's stick toward it). Every pointer and pad change is written down as a timeline that the app can replay in the window.
/// </summary>
public sealed class FieldWalker
{
    private readonly GameFixture _f;
    private readonly StringBuilder _timeline = new();
    private bool _held;
    private Vector2 _last;
    private Vector2 _stick;

    public FieldWalker(GameFixture f) => _f = f;

    public string Timeline => _timeline.ToString();

    /// <summary>
    /// Writes an event for the frame about to run. Its time is half a frame before that frame's clock, so that
    /// rounding the time to four places can never push the event into the next frame of a replay.
    /// </summary>
    private void Record(string json) => _timeline.Append("{\"t\": ")
        .Append((_f.Host.Now + _f.Host.FrameTime / 2).ToString("F4", CultureInfo.InvariantCulture)).Append(", ").Append(json).Append("}\n");

    /// <summary>Holds the pointer at a reference-frame pixel for one frame.</summary>
    public void Hold(Vector2 screen)
    {
        screen = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
        if (!_held) Record($"\"down\": [{screen.X.ToString(CultureInfo.InvariantCulture)}, {screen.Y.ToString(CultureInfo.InvariantCulture)}]");
        else if (screen != _last) Record($"\"move\": [{screen.X.ToString(CultureInfo.InvariantCulture)}, {screen.Y.ToString(CultureInfo.InvariantCulture)}]");
        _held = true;
        _last = screen;
        _f.Host.PointerDown(screen);
        _f.Frames(1);
    }

    public void Release()
    {
        if (_held) Record("\"up\": true");
        _held = false;
        _f.Host.PointerUp();
        _f.Frames(1);
    }

    /// <summary>Plugs the scripted pad in; it shows in the timeline from its first press or tilt.</summary>
    public void PlugPad() => _f.Host.PlugPad();

    /// <summary>Presses and releases a pad button within one frame.</summary>
    public void PressPad(Migura.Runtime.Input.PadButton button)
    {
        Record($"\"pad\": \"{button}\"");
        _f.Host.PressPad(button);
    }

    /// <summary>Holds the stick at a tilt (x right, y down) for one frame, rounded to what a timeline line keeps.</summary>
    public void Stick(Vector2 tilt)
    {
        tilt = new Vector2(MathF.Round(tilt.X, 2), MathF.Round(tilt.Y, 2));
        if (tilt != _stick)
            Record($"\"stick\": [{tilt.X.ToString(CultureInfo.InvariantCulture)}, {tilt.Y.ToString(CultureInfo.InvariantCulture)}]");
        _stick = tilt;
        _f.Host.TiltStick(tilt);
        _f.Frames(1);
    }

    /// <summary>A tap on a UI point (a button, the dialogue box).</summary>
    public void Tap(Vector2 screen)
    {
        Hold(screen);
        Release();
    }

    public void Wait(double seconds)
    {
        if (_held) Release();
        _f.Host.RunSeconds(seconds);
    }

    /// <summary>Presses the dialogue box (or the pad's A) until it closes.</summary>
    public void CloseDialogue(bool byPad = false)
    {
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        for (int i = 0; i < 30 && box.GameObject.ActiveSelf; i++)
        {
            if (byPad) PressPad(Migura.Runtime.Input.PadButton.A);
            else Tap(new Vector2(360, 1090));
            Wait(0.1);
        }
        Wait(0.3);
    }

    /// <summary>
    /// Walks to a world point along a planned path; stops early when something opens a panel or a speech, or the
    /// scene changes. Returns whether the hero got within <paramref name="near"/> of the goal. With
    /// <paramref name="byStick"/> the pad's stick, pushed all the way toward each waypoint, walks him instead.
    /// </summary>
    public bool WalkTo(Vector2 goal, float near = 0.3f, double timeout = 30, bool byStick = false)
    {
        var scene = _f.Engine.Scenes.ActiveScene;
        var path = PlanPath(Hero.s_hero!.Transform.Position, goal);
        double end = _f.Host.Now + timeout;
        foreach (var waypoint in path)
        {
            while (_f.Host.Now < end)
            {
                if (_f.Engine.Scenes.ActiveScene != scene || CommonCanvas.isSomeThingPanelOpen) { LetGo(byStick); return false; }
                var hero = Hero.s_hero!.Transform.Position;
                float left = Vector2.Distance(hero, waypoint);
                bool last = waypoint == path[^1];
                if (left < (last ? near : 0.45f)) break;
                if (!byStick) Hold(_f.Engine.Rendering.MainCamera!.WorldToScreen(waypoint));
                else
                {
                    // Eased off near the goal, as a player would, so he does not step past it.
                    var way = Vector2.Normalize(waypoint - hero) * (left > 0.5f ? 1f : 0.45f);
                    Stick(new Vector2(way.X, -way.Y));
                }
            }
        }
        LetGo(byStick);
        return Vector2.Distance(Hero.s_hero!.Transform.Position, goal) < near + 0.05f;
    }

    private void LetGo(bool byStick)
    {
        if (byStick) Stick(Vector2.Zero);
        else Release();
    }

    /// <summary>Breadth-first search over tile centres that no wall or solid object covers.</summary>
    private List<Vector2> PlanPath(Vector2 from, Vector2 goal)
    {
        var grid = WalkableTiles.Of(_f.Engine.Scenes.ActiveScene, 0.3f);
        if (grid is null) return new List<Vector2> { goal };
        int w = grid.Width, h = grid.Height;
        var start = grid.TileOf(from);
        var target = grid.TileOf(goal);
        grid.Open(start.X, start.Y);
        grid.Open(target.X, target.Y);
        var prev = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(start);
        prev[start] = start;
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t == target) break;
            foreach (var (dx, dy) in WalkableTiles.Steps)
            {
                var n = (X: t.X + dx, Y: t.Y + dy);
                if (n.X < 0 || n.Y < 0 || n.X >= w || n.Y >= h || grid.Blocked(n.X, n.Y) || prev.ContainsKey(n)) continue;
                prev[n] = t;
                queue.Enqueue(n);
            }
        }
        if (!prev.ContainsKey(target)) return new List<Vector2> { goal };
        var tiles = new List<(int X, int Y)>();
        for (var t = target; t != start; t = prev[t]) tiles.Add(t);
        tiles.Reverse();
        if (tiles.Count == 0) return new List<Vector2> { goal };
        // Keep only the turning points, so the pointer moves as a player's finger would.
        var path = new List<Vector2>();
        for (int i = 0; i < tiles.Count; i++)
        {
            bool turn = i == tiles.Count - 1 || i == 0 ||
                (tiles[i].X - tiles[i - 1].X, tiles[i].Y - tiles[i - 1].Y) != (tiles[i + 1].X - tiles[i].X, tiles[i + 1].Y - tiles[i].Y);
            if (turn) path.Add(WalkableTiles.Centre(tiles[i]));
        }
        path[^1] = goal;
        // The last stretch is a straight touch on the goal itself, as a player would tap what he wants to reach.
        path.RemoveAll(p => p != goal && Vector2.Distance(p, goal) < 1.2f);
        return path;
    }
}
