/*
 * Steps an EngineFixture frame by frame and reads a Probe's list to pin down when component
 * callbacks fire, from waking to destruction, pause and quit. Waking, enabling and disabling
 * happen inside the call that causes them, while starting, updating and destruction wait for a
 * frame, so the place of each Frame call matters. Two tests cover the engine's limits instead: a
 * fault in one component and a very long frame.
 */
using Migura.Runtime.Core;

namespace Migura.Runtime.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_order_and_start_comes_before_the_first_update()
    {
        var f = new EngineFixture();
        var go = f.Engine.CreateObject("a");
        var p = go.AddComponent<Probe>();
        // On an active object both callbacks run inside AddComponent, before any frame; Start has
        // to wait for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        f.Frame();
        // 1/24 s holds two physics steps of 1/50 s.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "FixedUpdate", "Update", "LateUpdate" }, p.Calls);
        go.Destroy();
        // Destroy only marks the object here; OnDisable and OnDestroy have run once the next frame
        // is over.
        Assert.DoesNotContain("OnDestroy", p.Calls);
        f.Frame();
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, p.Calls.TakeLast(2));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        var f = new EngineFixture();
        var parent = f.Engine.CreateObject("parent");
        var child = f.Engine.CreateObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        f.Frame();
        parent.SetActive(false);
        // The child itself is never switched off; its state in the hierarchy follows from the
        // parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("OnDisable", p.Calls[^1]);
        int updates = p.Count("Update");
        f.Frame(3);
        Assert.Equal(updates, p.Count("Update"));
        parent.SetActive(true);
        Assert.Equal("OnEnable", p.Calls[^1]);
        f.Frame();
        // Frames missed while inactive are not made up: three frames add nothing, then one active
        // frame adds one update.
        Assert.Equal(updates + 1, p.Count("Update"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_and_starts_only_when_activated()
    {
        var f = new EngineFixture();
        var go = f.Engine.CreateObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        f.Frame(2);
        Assert.Empty(p.Calls);
        go.SetActive(true);
        f.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, p.Calls.Take(3));
    }

    [Fact]
    public void Built_objects_get_their_fields_before_they_wake()
    {
        var f = new EngineFixture();
        // Until EndBuild, waking is held back, which leaves time to set fields on components that
        // are already attached.
        f.Engine.BeginBuild();
        var go = f.Engine.CreateObject("a");
        var p = go.AddComponent<Probe>();
        p.Id = "set-before-awake";
        Assert.Empty(p.Calls);
        f.Engine.EndBuild();
        // Probe reads Id at the moment of each call, so the prefix on the first entry proves that
        // Id was set before Awake.
        Assert.Equal("set-before-awake:Awake", p.Calls[0]);
    }

    [Fact]
    public void A_fault_in_one_component_is_logged_and_the_others_go_on()
    {
        var f = new EngineFixture();
        // The faulty component is created ahead of the good one, and its Update throws in both
        // frames.
        f.Engine.CreateObject("bad").AddComponent<Throws>();
        var p = f.Engine.CreateObject("good").AddComponent<Probe>();
        f.Frame(2);
        Assert.Equal(2, p.Count("Update"));
        Assert.True(f.Log.Contains("InvalidOperationException"));
    }

    [Fact]
    public void Quit_and_pause_reach_every_component_once()
    {
        var f = new EngineFixture();
        var a = f.Engine.CreateObject("a").AddComponent<Probe>();
        var inactive = f.Engine.CreateObject("b");
        var b = inactive.AddComponent<Probe>();
        // Switched off before the quit, because Quit must reach inactive objects too. Pause is
        // checked only on the active one.
        inactive.SetActive(false);
        f.Engine.SetPaused(true);
        // Repeating the current state must send nothing, and the same goes for the second Quit
        // below.
        f.Engine.SetPaused(true);
        f.Engine.Quit();
        f.Engine.Quit();
        Assert.Equal(1, a.Count("Pause"));
        Assert.Equal(1, a.Count("Quit"));
        Assert.Equal(1, b.Count("Quit"));
    }

    [Fact]
    public void Long_frames_run_a_bounded_number_of_physics_steps()
    {
        // A frame of 10 s would hold 500 physics steps of 1/50 s; the engine must stop at its cap
        // instead.
        var f = new EngineFixture { FrameTime = 10f };
        var p = f.Engine.CreateObject("a").AddComponent<Probe>();
        f.Frame();
        Assert.Equal(Engine.MaxPhysicsStepsPerFrame, p.Count("FixedUpdate"));
    }

    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
