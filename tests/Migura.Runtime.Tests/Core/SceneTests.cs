/*
 * Checks when a scene change takes effect, what survives it, and which objects the lookups can
 * see. The loading tests register scenes A and B through WithTwoScenes, load A at once, request
 * another scene and then step frames to see when the active scene switches. The lookup test builds
 * its objects directly and needs no registered scene.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Scenes;

namespace Migura.Runtime.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Each scene's builder creates one Probe and appends it to the list in the order the builders
    /// run, so made[0] is A's probe when A comes first.
    /// </summary>
    private static EngineFixture WithTwoScenes(List<Probe> made)
    {
        var f = new EngineFixture();
        f.AddScene("A", e => { var p = e.CreateObject("inA").AddComponent<Probe>(); p.Id = "A"; made.Add(p); });
        f.AddScene("B", e => { var p = e.CreateObject("inB").AddComponent<Probe>(); p.Id = "B"; made.Add(p); });
        return f;
    }

    [Fact]
    public void Loading_at_once_replaces_the_scene_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var made = new List<Probe>();
        var f = WithTwoScenes(made);
        f.Engine.Scenes.LoadSceneNow("A");
        var keeper = f.Engine.CreateObject("keeper");
        // The keeper is created while A is active, so without this call it would belong to the
        // scene being replaced.
        keeper.DontDestroyOnLoad();
        f.Frame();
        // True only means that the request was accepted; A stays active until the next frame has
        // run.
        Assert.True(f.Engine.Scenes.LoadScene("B"));
        Assert.Equal("A", f.Engine.Scenes.ActiveScene.Name);
        f.Frame();
        Assert.Equal("B", f.Engine.Scenes.ActiveScene.Name);
        Assert.Contains("A:OnDestroy", made[0].Calls);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(f.Engine.FindByName("keeper"));
        Assert.Null(f.Engine.FindByName("inA"));
    }

    [Fact]
    public void A_background_load_completes_on_a_later_frame()
    {
        var made = new List<Probe>();
        var f = WithTwoScenes(made);
        f.Engine.Scenes.LoadSceneNow("A");
        var op = f.Engine.Scenes.LoadSceneAsync("B");
        Assert.NotNull(op);
        f.Frame();
        // One frame is not enough for a background load. It must be done after
        // BackgroundLoadFrames more, so the test fixes a range and not the exact frame.
        Assert.False(op!.IsDone);
        Assert.Equal("A", f.Engine.Scenes.ActiveScene.Name);
        f.Frame(SceneManager.BackgroundLoadFrames);
        Assert.True(op.IsDone);
        Assert.Equal("B", f.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_keeps_the_current_one_and_is_logged()
    {
        var made = new List<Probe>();
        var f = WithTwoScenes(made);
        f.Engine.Scenes.LoadSceneNow("A");
        // An unknown name is reported by the return value, false here and null for the background
        // load, and not by an exception.
        Assert.False(f.Engine.Scenes.LoadScene("Nowhere"));
        Assert.Null(f.Engine.Scenes.LoadSceneAsync("Nowhere"));
        // Gives a change that was queued by mistake time to show.
        f.Frame(3);
        Assert.Equal("A", f.Engine.Scenes.ActiveScene.Name);
        Assert.True(f.Log.Contains("\"Nowhere\" does not exist"));
    }

    [Fact]
    public void Find_by_name_tag_and_type_see_active_objects_only()
    {
        var f = new EngineFixture();
        var a = f.Engine.CreateObject("a"); a.Tag = "Hero";
        var b = f.Engine.CreateObject("b", a.Transform); b.AddComponent<Probe>();
        // Carries the same tag as the first object, so the exact comparison below proves that
        // inactive objects are left out.
        var hidden = f.Engine.CreateObject("hidden"); hidden.Tag = "Hero"; hidden.SetActive(false);
        var tagged = new List<GameObject>();
        f.Engine.FindAllByTag("Hero", tagged);
        Assert.Equal(new[] { a }, tagged);
        // This object is a child, so the lookup by name must go below the root objects.
        Assert.Same(b, f.Engine.FindByName("b"));
        Assert.Null(f.Engine.FindByName("hidden"));
        Assert.NotNull(f.Engine.FindComponent<Probe>());
        Assert.Same(b, a.FindChild("b"));
    }
}
