/*
 * Builds a scene of 1000 objects and 200 areas, warms it up for 48 frames and then requires
 * further frames to allocate nothing. The later checks show that the scene was busy, so the zero
 * does not come from idle frames.
 */
using Migura.Runtime.Headless.Diagnostics;

namespace Migura.Runtime.Tests.Core;

public class FrameAllocationTests
{
    [Fact]
    public void A_busy_frame_allocates_nothing_once_warm()
    {
        var f = new EngineFixture();
        BusyScene.Build(f.Engine, objects: 1000, areas: 200);
        f.Frame(48);
        Assert.Equal(0, SteadyAllocation.Measure(() => f.Frame(16)));

        // The scene really did work: callbacks ran and areas saw bodies come and go.
        var counters = new List<BusyScene.AreaCounter>();
        foreach (var root in f.Engine.Scenes.ActiveScene.Roots)
            if (root.GetComponent<BusyScene.AreaCounter>() is { } c) counters.Add(c);
        Assert.Contains(counters, c => c.Exits > 0);
        Assert.Equal(1200, f.Engine.Physics.BodyCount);
        // The warm-up gives 48 updates and three runs of the 16-frame action give the other 48, so
        // this number depends on how often Measure calls its action.
        Assert.Equal(96, f.Engine.FindByName("o0")!.GetComponent<BusyScene.Drifter>()!.Updates);
    }
}
