using System.Numerics;
using Migura.Game.Tests.Save;

namespace Migura.Game.Tests.Field;

/// <summary>
/// No spot the hero can stand on is drawn under the field's bottom controls (the magic button, the banner, the menu
/// row): the hero is put on the southernmost open tile of every column of every shipped map in turn, and the bottom
/// of that tile must come out above the controls once the camera has followed him.
/// </summary>
public class BottomControlsClearTests
{
    [Theory]
    [MemberData(nameof(ShippedScenesTests.Scenes), MemberType = typeof(ShippedScenesTests))]
    public void The_southernmost_open_tile_of_every_column_shows_above_the_bottom_controls(string scene)
    {
        var f = new GameFixture(firstScene: scene);
        f.Frames(3);
        SaveData.Instance.firstGame = 1;
        var grid = WalkableTiles.Of(f.Engine.Scenes.ActiveScene, 0);
        if (grid is null || Hero.s_hero is not { } hero || f.Engine.Rendering.MainCamera is null) return;
        var hidden = new List<string>();
        int looked = 0;
        for (int x = 0; x < grid.Width; x++)
        {
            int y = grid.Height - 1;
            while (y >= 0 && grid.Blocked(x, y)) y--;
            if (y < 0) continue;
            if (f.Engine.Scenes.ActiveScene.Name != scene)
            {
                f.Engine.Scenes.LoadScene(scene);
                f.Frames(3);
            }
            hero.Transform.Position = new Vector2(x + 0.5f, -y - 0.5f);
            f.Frames(1);
            // A passage under the tile may have asked for another scene: that load starts at the next frame.
            var camera = f.Engine.Rendering.MainCamera!;
            float bottom = camera.WorldToScreen(new Vector2(x + 0.5f, -y - 1f)).Y;
            looked++;
            if (bottom > CommonCanvasLayout.BottomControlsTop + 0.5f)
                hidden.Add($"tile {x},{y}: its bottom at {bottom:0} px");
        }
        Assert.True(looked > 0, $"{scene}: no open tile found");
        Assert.True(hidden.Count == 0, $"{scene}: under the bottom controls (from {CommonCanvasLayout.BottomControlsTop} px):\n" + string.Join("\n", hidden.Take(10)));
    }
}
