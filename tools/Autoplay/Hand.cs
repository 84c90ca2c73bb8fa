using System.Numerics;
using Migura.Game.Combat;
using Migura.Game.Services.Panels;
using Migura.Runtime.Core;
using Migura.Runtime.Scenes;
using Migura.Runtime.UI;

namespace Migura.Autoplay;

/// <summary>
/// The moves a player makes with the pointer: walking along a planned path, holding on an enemy, tapping buttons
/// and the dialogue box, and clearing what pops up over the field (the review prompt, the video offer, an ad).
/// </summary>
public sealed class Hand
{
    private readonly TimelineRecorder _finger;
    private readonly Sight _sight;
    private readonly PathPlanner _planner = new();
    private Scene? _planned;

    public Hand(TimelineRecorder finger, Sight sight)
    {
        _finger = finger;
        _sight = sight;
    }

    public TimelineRecorder Finger => _finger;
    public double Now => _finger.Now;

    public void Wait(double seconds) => _finger.Wait(seconds);

    public void Tap(Component button)
    {
        _finger.Tap(Sight.Centre(button));
        _finger.Wait(0.3);
    }

    /// <summary>The map as drawn now (walls, standing solids).</summary>
    public PathPlanner Map
    {
        get
        {
            if (_planned != _sight.Scene) { _planner.Read(_sight.Scene); _planned = _sight.Scene; }
            return _planner;
        }
    }

    /// <summary>Reads the map again, as after a grate has opened.</summary>
    public void LookAgain() => _planned = null;

    public bool Reachable(Vector2 goal) => Map.Reachable(_sight.HeroAt, goal);

    /// <summary>Presses the dialogue box until it closes.</summary>
    public void CloseDialogue()
    {
        for (int i = 0; i < 40 && _sight.DialogueOpen; i++)
        {
            _finger.Tap(new Vector2(360, 1090));
            _finger.Wait(0.1);
        }
    }

    /// <summary>Clears whatever stands between the player and the field: a speech, the review prompt, the video offer, an ad.</summary>
    public void ClearInterruptions()
    {
        for (int round = 0; round < 10; round++)
        {
            if (_sight.DialogueOpen) { CloseDialogue(); continue; }
            var hub = _sight.Hub;
            if (hub.Panel<ReviewPanel>() is { IsOpen: true } review)
            {
                if (review.closeButton?.GetComponent<Button>() is { Interactable: true } later) Tap(later);
                else _finger.Wait(0.3);
                continue;
            }
            if (hub.Panel<DougaPanel>() is { } douga && douga.GameObject.ActiveSelf && douga.noButton is { } no) { Tap(no); continue; }
            if (_sight.Engine.FindComponent<HouseAds>() is { } ads)
            {
                if (ads.IsInterstitialShown && ads.interstitialScreen?.FindChild("CloseButton")?.GetComponent<Button>() is { } close)
                {
                    if (close.Interactable && close.GameObject.ActiveInHierarchy) Tap(close); else _finger.Wait(0.5);
                    continue;
                }
                if (ads.IsVideoPlaying && ads.videoScreen?.FindChild("SkipButton")?.GetComponent<Button>() is { } skip)
                {
                    if (skip.Interactable && skip.GameObject.ActiveInHierarchy) Tap(skip); else _finger.Wait(0.5);
                    continue;
                }
            }
            return;
        }
    }

    /// <summary>
    /// Walks to a world point along a planned path; stops early when a panel or speech opens or the scene changes.
    /// Returns whether the hero got within <paramref name="near"/> of the goal.
    /// </summary>
    public bool WalkTo(Vector2 goal, float near = 0.3f, double timeout = 30)
    {
        var scene = _sight.Scene;
        var path = Map.Plan(_sight.HeroAt, goal) ?? new List<Vector2> { goal };
        double end = Now + timeout;
        Vector2 lastSpot = _sight.HeroAt;
        double lastMoved = Now;
        foreach (var waypoint in path)
        {
            while (Now < end)
            {
                if (_sight.Scene != scene || _sight.PanelOpen || _sight.DialogueOpen || _sight.DeathPanelOpen) { _finger.Release(); return false; }
                var hero = _sight.HeroAt;
                bool last = waypoint == path[^1];
                if (Vector2.Distance(hero, waypoint) < (last ? near : 0.45f)) break;
                if (Vector2.Distance(hero, lastSpot) > 0.2f) { lastSpot = hero; lastMoved = Now; }
                // Held against something for two seconds (a foe in the way): let the caller decide.
                if (Now - lastMoved > 2) { _finger.Release(); return false; }
                _finger.Hold(_sight.OnScreen(waypoint));
            }
        }
        _finger.Release();
        return Vector2.Distance(_sight.HeroAt, goal) < near + 0.05f;
    }

    /// <summary>Holds the pointer on an enemy until it falls, the time runs out, the hero drops below <paramref name="lowHealth"/> or falls.</summary>
    public void Fight(Enemy foe, double timeout, float lowHealth)
    {
        WalkTo(foe.Transform.Position, 0.6f, 20);
        double end = Now + timeout;
        while (foe.status.hp > 0 && foe.GameObject.ActiveInHierarchy && foe.childImage?.ActiveSelf == true && Now < end
               && _sight.HeroHealth > lowHealth && !_sight.DeathPanelOpen && !_sight.PanelOpen)
        {
            if (_sight.DialogueOpen) { _finger.Release(); CloseDialogue(); continue; }
            _finger.Hold(_sight.OnScreen(foe.Transform.Position));
        }
        _finger.Release();
    }
}
