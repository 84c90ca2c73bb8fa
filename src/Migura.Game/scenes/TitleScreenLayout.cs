/*
 * Assembles the title scene's canvas in one pass and returns its root object. The picture is made
 * first and the two labels after it, all directly under the canvas; a column hands the labels
 * their places from the top down, so the order of the Next calls is the order on screen.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Scenes;

/// <summary>Builds the title screen: the title art behind the game's name and its subtitle.</summary>
public static class TitleScreenLayout
{
    public const int CANVAS_ORDER = -10;
    private const float NameY = 200, NameHeight = 140, SubHeight = 60, NameSize = 96, SubSize = 32;
    private static readonly Color ArtFallback = new(24, 28, 60);

    public static GameObject Build(Engine engine)
    {
        var ui = new UiFactory(engine);
        var canvas = ui.Canvas("TitleCanvas", CANVAS_ORDER);
        var art = engine.Resources.TryLoadSpriteSheet("UI/title")?[0];
        // A missing sheet gives null art, and the image is then a flat dark blue; with art, white
        // leaves the picture's own colours.
        var bg = ui.Image("TitleArt", canvas.Transform, art, art is null ? ArtFallback : Color.White);
        bg.RaycastTarget = false;
        ui.RectOf(bg).Fill();
        var lines = ui.Column(0, NameY, 720);
        var title = ui.Label("TitleName", canvas.Transform, ui.Text(TitleMaster.GameTitleKey), NameSize, TextAlign.Center);
        lines.Next(ui.RectOf(title), NameHeight);
        title.Shadow = true;
        title.Wrap = false;
        var sub = ui.Label("TitleSub", canvas.Transform, ui.Text("title.subtitle"), SubSize, TextAlign.Center);
        lines.Next(ui.RectOf(sub), SubHeight);
        sub.Shadow = true;
        return canvas;
    }
}
