using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;
using System.Numerics;

namespace Migura.Game.Allies;

/// <summary>
/// Builds the magic button at the bottom right of the field, above the menu row, with its aiming highlight, and
/// the magic's burst in the world. The button sits in the header, so it shows and hides with it.
/// </summary>
public static class MagicRayLayout
{
    public const float ButtonX = 584, ButtonSize = 116, HighlightMargin = 8;
    public const float ButtonY = CommonCanvasLayout.BottomControlsTop + HighlightMargin;
    public const string BURST_TEMPLATE = "MagicBurst";
    public static readonly Color HighlightColor = new(255, 214, 90, 200);

    public static MagicRay Build(Engine engine, Transform header)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var highlight = ui.Image("MagicButtonEffect", header, null, HighlightColor);
        highlight.RaycastTarget = false;
        ui.RectOf(highlight).Place(ButtonX - HighlightMargin, ButtonY - HighlightMargin,
            ButtonSize + 2 * HighlightMargin, ButtonSize + 2 * HighlightMargin);
        highlight.GameObject.SetActive(false);

        MagicRay? ray = null;
        var button = ui.Button("MagicButton", header, MagicRay.READY_TEXT, 28, () => ray?.PressMagicButton());
        ui.RectOf(button).Place(ButtonX, ButtonY, ButtonSize, ButtonSize);
        ray = button.GameObject.AddComponent<MagicRay>();
        ray.buttonImage = button.GetComponent<Image>();
        ray.magicText = UiFactory.TextOf(button);
        ray.magicButtonEffect = highlight.GameObject;

        var burst = engine.Templates.Instantiate(BURST_TEMPLATE, Vector2.Zero);
        if (burst is not null)
        {
            burst.DontDestroyOnLoad();
            burst.SetActive(false);
        }
        ray.magicObject = burst;
        return ray;
    }
}
