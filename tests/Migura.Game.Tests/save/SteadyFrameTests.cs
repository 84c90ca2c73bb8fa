namespace Migura.Game.Tests.Save;

/// <summary>A scene that is only being looked at allocates nothing per frame: update, physics, UI and drawing.</summary>
public class SteadyFrameTests
{
    [Theory]
    [InlineData("Title")]
    [InlineData("Home")]
    [InlineData("Game1")]
    public void A_steady_frame_of_a_shipped_scene_allocates_nothing(string scene)
    {
        var f = new GameFixture(firstScene: scene);
        f.Frames(120);
        // Any opening text closes, the logo has gone: from here on nothing changes on screen.
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        for (int i = 0; i < 20 && box.GameObject.ActiveSelf; i++) box.PressBoxButton();
        f.Frames(60);
        Assert.Equal(0, SteadyAllocation.Measure(() => f.Frames(16)));
    }
}
