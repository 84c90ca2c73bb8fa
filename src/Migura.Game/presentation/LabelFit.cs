using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>A one-line label that keeps inside its box: the usual size while the text fits, else a smaller one.</summary>
public static class LabelFit
{
    /// <summary>
    /// <paramref name="size"/> when the text is at most <paramref name="width"/> wide in it, else
    /// <paramref name="smallerSize"/> (both on the pixel font's grid).
    /// </summary>
    public static void FitWidth(this Label label, float width, float size, float smallerSize)
    {
        label.FontSize = size;
        if (label.MeasureWidth() > width) label.FontSize = smallerSize;
    }
}
