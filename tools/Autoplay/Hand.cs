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
            // An aim left up (the button was touched on the way): put the magic away.
            if (_sight.MagicAiming && _sight.MagicButton is { } magic) { Tap(magic); continue; }
            if (_sight.PanelOpen && StrayPanelClose() is { } shut) { Tap(shut); continue; }
            return;
        }
    }

    /// <summary>The close (or no) button of a panel left open over the field, topmost first.</summary>
    public string OpenPanels()
    {
        var hub = _sight.Hub;
        Component?[] panels =
        [
            hub.friendTextBox, hub.tenseiPanel, hub.statusPanel?.soubiPanel, hub.statusPanel?.furiwakePanel, hub.statusPanel,
            hub.soubiShopPanel, hub.itemPanel, hub.itemShopPanel, hub.rareShopPanel, hub.friendPanel, hub.kaidanPanel, hub.textBox, hub.heroDeathPanel,
            hub.setting, hub.Panel<Migura.Game.Presentation.Panels.PauseMenu>(), hub.Panel<HelpPanel>(), hub.reviewPanel, hub.dougaPanel
        ];
        return string.Join(",", panels.Where(p => p is not null && p.GameObject.ActiveInHierarchy).Select(p => p!.GetType().Name));
    }

    public Button? StrayPanelClose()
    {
        var hub = _sight.Hub;
        Component?[] panels =
        [
            hub.friendTextBox, hub.tenseiPanel, hub.statusPanel?.soubiPanel, hub.statusPanel?.furiwakePanel, hub.statusPanel,
            hub.soubiShopPanel, hub.itemPanel, hub.itemShopPanel, hub.rareShopPanel, hub.friendPanel, hub.kaidanPanel,
        ];
        foreach (var panel in panels)
            if (panel is not null && panel.GameObject.ActiveInHierarchy && FindButton(panel.GameObject.Transform) is { } b) return b;
        return null;
    }

    private static Button? FindButton(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.Name is "CloseButton" or "NoButton" && child.GameObject.GetComponent<Button>() is { Interactable: true } b) return b;
            if (FindButton(child) is { } found) return found;
        }
        return null;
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
                _finger.Hold(OnField(_sight.OnScreen(waypoint)));
            }
        }
        _finger.Release();
        return Vector2.Distance(_sight.HeroAt, goal) < near + 0.05f;
    }

    /// <summary>A finger steering the hero keeps off the MAGIC button (a touch there raises the aim).</summary>
    public Vector2 OnField(Vector2 screen)
    {
        screen = new Vector2(Math.Clamp(screen.X, 1, 719), Math.Clamp(screen.Y, 1, 1279));
        if (_sight.MagicButton is { } magic)
        {
            var r = magic.GetComponent<RectTransform>()!.ScreenRect;
            if (screen.X >= r.X - 10 && screen.X <= r.X + r.Width + 10 && screen.Y >= r.Y - 10 && screen.Y <= r.Bottom + 10) screen.Y = r.Bottom + 12;
        }
        return screen;
    }

    public const float FIELD_TOP = 260;

    /// <summary>The charged magic fired at an enemy on screen: the button, then the enemy.</summary>
    public bool FireMagic(Enemy foe)
    {
        if (!_sight.MagicReady || _sight.MagicButton is not { } button) return false;
        var at = _sight.OnScreen(foe.Transform.Position);
        if (at.X < 10 || at.X > 710 || at.Y < FIELD_TOP || at.Y > 1270) return false;
        Tap(button);
        if (!_sight.MagicAiming) return false;
        _finger.Tap(at);
        _finger.Wait(0.3);
        if (_sight.MagicAiming) Tap(button);
        return true;
    }

    /// <summary>Holds the pointer on an enemy until it falls, the time runs out, the hero drops below <paramref name="lowHealth"/> or falls.</summary>
    public void Fight(Enemy foe, double timeout, float lowHealth)
    {
        double end = Now + timeout;
        int detours = 0;
        while (foe.status.hp > 0 && foe.GameObject.ActiveInHierarchy && foe.childImage?.ActiveSelf == true && Now < end
               && _sight.HeroHealth > lowHealth && !_sight.DeathPanelOpen && !_sight.PanelOpen)
        {
            if (_sight.DialogueOpen) { _finger.Release(); CloseDialogue(); continue; }
            // Out of touch: walk round the walls to it; a finger held straight at it would run into them.
            if (Vector2.Distance(foe.Transform.Position, _sight.HeroAt) > 1.5f)
            {
                if (!WalkTo(foe.Transform.Position, 0.6f, 10) && ++detours > 4) break;
                continue;
            }
            _finger.Hold(OnField(_sight.OnScreen(foe.Transform.Position)));
        }
        _finger.Release();
    }
}
