using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Field;

/// <summary>Builds the prologue's own screen: its dialogue box and the skip button at the top right.</summary>
public static class PrologueLayout
{
    public const int CANVAS_ORDER = 20;
    private const float SkipMargin = 24, SkipWidth = 180, SkipHeight = 64, SkipTextSize = 32;

    /// <summary>Returns the prologue's dialogue box; the skip button calls <paramref name="skip"/>.</summary>
    public static TextBox Build(Engine engine, Action skip)
    {
        var ui = new UiFactory(engine);
        var canvas = ui.Canvas("PrologueCanvas", CANVAS_ORDER);
        var box = TextBoxLayout.Build(engine, canvas.Transform, prologue: true);
        var button = ui.Button("SkipButton", canvas.Transform, ui.Text("prologue.skip"), SkipTextSize, skip);
        ui.RectOf(button).Place(-SkipMargin, SkipMargin, SkipWidth, SkipHeight, 1f, 0f);
        return box;
    }
}
