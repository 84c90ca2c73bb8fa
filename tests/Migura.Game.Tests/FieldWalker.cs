using System.Numerics;
using Migura.Autoplay;

namespace Migura.Game.Tests;

/// <summary>
/// Walks the hero like a player would: plans a path over the map's walkable tiles (the autoplayer's planner), then
/// holds the pointer on each waypoint in turn. Every pointer change is written down as a timeline that the app can
/// replay in the window.
/// </summary>
public sealed class FieldWalker
{
    private readonly GameFixture _f;
    private readonly TimelineRecorder _finger;
    private readonly PathPlanner _planner = new();

    public FieldWalker(GameFixture f)
    {
        _f = f;
        _finger = new TimelineRecorder(f.Host);
    }

    public string Timeline => _finger.Timeline;

    /// <summary>Holds the pointer at a reference-frame pixel for one frame.</summary>
    public void Hold(Vector2 screen) => _finger.Hold(screen);

    public void Release() => _finger.Release();

    /// <summary>A tap on a UI point (a button, the dialogue box).</summary>
    public void Tap(Vector2 screen) => _finger.Tap(screen);

    public void Wait(double seconds) => _finger.Wait(seconds);

    /// <summary>Presses the dialogue box until it closes.</summary>
    public void CloseDialogue()
    {
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        for (int i = 0; i < 30 && box.GameObject.ActiveSelf; i++)
        {
            Tap(new Vector2(360, 1090));
            Wait(0.1);
        }
        Wait(0.3);
    }

    /// <summary>
    /// Walks to a world point along a planned path; stops early when something opens a panel or a speech, or the
    /// scene changes. Returns whether the hero got within <paramref name="near"/> of the goal.
    /// </summary>
    public bool WalkTo(Vector2 goal, float near = 0.3f, double timeout = 30)
    {
        var scene = _f.Engine.Scenes.ActiveScene;
        // The map is read afresh for each walk: a grate may have opened, a villager moved.
        _planner.Read(scene);
        var path = _planner.Plan(Hero.s_hero!.Transform.Position, goal) ?? new List<Vector2> { goal };
        double end = _f.Host.Now + timeout;
        foreach (var waypoint in path)
        {
            while (_f.Host.Now < end)
            {
                if (_f.Engine.Scenes.ActiveScene != scene || CommonCanvas.isSomeThingPanelOpen) { Release(); return false; }
                var hero = Hero.s_hero!.Transform.Position;
                float left = Vector2.Distance(hero, waypoint);
                bool last = waypoint == path[^1];
                if (left < (last ? near : 0.45f)) break;
                Hold(_f.Engine.Rendering.MainCamera!.WorldToScreen(waypoint));
            }
        }
        Release();
        return Vector2.Distance(Hero.s_hero!.Transform.Position, goal) < near + 0.05f;
    }
}
