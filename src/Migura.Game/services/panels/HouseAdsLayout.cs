using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Services.Panels;

/// <summary>
/// Builds the house ads: the banner strip just above the menu row (under the panels; it takes no touches, so the field
/// under it still answers), the interstitial over the whole frame with its close button, and the video with its
/// countdown, progress bar and skip button, both over every panel. The pictures are the game's own sprites.
/// </summary>
public static class HouseAdsLayout
{
    public const string HERO_SHEET = "Hero/hero";
    public const string BANNER_SHEET = "NPC/009";
    public const string INTERSTITIAL_SHEET = "NPC/008";
    /// <summary>The hero's walk toward the viewer: frames 0, 1, 2 of his sheet, as the walk cycle plays them.</summary>
    private static readonly int[] VideoFrameOrder = [1, 0, 1, 2];

    /// <summary>The text ends before the magic button, which stands over the strip's right end.</summary>
    private const float BannerY = 1124, BannerHeight = 68, BannerIcon = 60, BannerTextX = 92, BannerTextWidth = 476;
    private const float PictureSize = 300, CloseSize = 90;
    private const float TitleSize = 48, TextSize = 32, BannerTextSize = 32;
    private static readonly Color BannerColor = new(250, 240, 200, 230);
    private static readonly Color BannerTextColor = new(60, 40, 20);
    private static readonly Color ScreenColor = new(10, 12, 30, 245);
    private static readonly Color BarBack = new(40, 40, 60);
    private static readonly Color BarFill = new(230, 190, 70);

    /// <summary>The banner strip, built on its own so that it lies under every panel.</summary>
    public static GameObject BuildBanner(Engine engine, Transform parent)
    {
        var ui = new UiFactory(engine);
        engine.BeginBuild();
        try { return Banner(ui, engine, parent); }
        finally { engine.EndBuild(); }
    }

    /// <summary>The house ads with their full-screen interstitial and video, built over every panel, and the banner built before.</summary>
    public static HouseAds Build(Engine engine, Transform parent, GameObject banner)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var root = ui.Node("HouseAds", parent);
        ui.RectOf(root).Fill();
        var house = root.AddComponent<HouseAds>();
        var heroSheet = engine.Resources.TryLoadSpriteSheet(HERO_SHEET);
        house.videoFrames = heroSheet is { Length: >= 3 } ? VideoFrameOrder.Select(i => (Sprite?)heroSheet[i]).ToArray() : [];

        house.banner = banner;
        house.interstitialScreen = Interstitial(ui, engine, root.Transform, house);
        (house.videoScreen, house.videoPicture, house.videoCountdown, house.videoProgress) = Video(ui, root.Transform, house);
        return house;
    }

    private static GameObject Banner(UiFactory ui, Engine engine, Transform parent)
    {
        var strip = ui.Image("Banner", parent, null, BannerColor);
        strip.RaycastTarget = false;
        ui.RectOf(strip).Place(0, BannerY, 720, BannerHeight);
        var icon = ui.Image("Icon", strip.Transform, engine.Resources.TryLoadSpriteSheet(BANNER_SHEET)?[0], Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        ui.RectOf(icon).Place(16, (BannerHeight - BannerIcon) / 2, BannerIcon, BannerIcon);
        var text = ui.Label("Text", strip.Transform, ui.Text("ads.banner"), BannerTextSize);
        ui.RectOf(text).Place(BannerTextX, 0, BannerTextWidth, BannerHeight);
        text.Wrap = false;
        text.Color = BannerTextColor;
        strip.GameObject.SetActive(false);
        return strip.GameObject;
    }

    private static GameObject Interstitial(UiFactory ui, Engine engine, Transform parent, HouseAds house)
    {
        var screen = ui.Image("Interstitial", parent, null, ScreenColor);
        ui.RectOf(screen).Fill();
        var title = ui.Label("Title", screen.Transform, ui.Text("ads.interstitial_title"), TitleSize, TextAlign.Center);
        ui.RectOf(title).Place(0, 260, 720, 70);
        var picture = ui.Image("Picture", screen.Transform, engine.Resources.TryLoadSpriteSheet(INTERSTITIAL_SHEET)?[0], Color.White);
        picture.PreserveAspect = true;
        // Centred across the 720 width: (720 - 300) / 2 = 210 on each side.
        ui.RectOf(picture).Place((720 - PictureSize) / 2, 380, PictureSize, PictureSize);
        var text = ui.Label("Text", screen.Transform, ui.Text("ads.interstitial_text"), TextSize, TextAlign.Center);
        ui.RectOf(text).Place(60, 720, 600, 160);
        var close = ui.Button("CloseButton", screen.Transform, "×", TitleSize, house.CloseInterstitial);
        // Spans 600 to 690, which leaves a margin of 30 at the right edge.
        ui.RectOf(close).Place(720 - CloseSize - 30, 160, CloseSize, CloseSize);
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    /// <summary>
    /// The caller unpacks this tuple by position, and the picture and the progress fill are both
    /// Image, so swapping them would compile and send the walk frames to the bar.
    /// </summary>
    private static (GameObject, Image, Label, Image) Video(UiFactory ui, Transform parent, HouseAds house)
    {
        var screen = ui.Image("Video", parent, null, ScreenColor);
        ui.RectOf(screen).Fill();
        var title = ui.Label("Title", screen.Transform, ui.Text("ads.video_title"), TitleSize, TextAlign.Center);
        ui.RectOf(title).Place(0, 260, 720, 70);
        // No sprite yet: HouseAds.ShowVideoFrame sets one from videoFrames, starting with the call
        // Show makes at time 0.
        var picture = ui.Image("Picture", screen.Transform, null, Color.White);
        picture.PreserveAspect = true;
        ui.RectOf(picture).Place((720 - PictureSize) / 2, 380, PictureSize, PictureSize);
        var text = ui.Label("Text", screen.Transform, ui.Text("ads.video_text"), TextSize, TextAlign.Center);
        ui.RectOf(text).Place(60, 720, 600, 100);
        var back = ui.Image("Bar", screen.Transform, null, BarBack);
        ui.RectOf(back).Place(110, 860, 500, 24);
        // A child of the bar's background, so filling its parent gives it the bar's 500 by 24
        // area. ShowVideoFrame then moves FillAmount from 0 towards 1 as played / videoSeconds.
        var fill = ui.Image("Fill", back.Transform, null, BarFill);
        ui.RectOf(fill).Fill();
        fill.FillAmount = 0;
        // Starts empty; the first ShowVideoFrame writes the whole seconds left, rounded up, so a
        // 5-second video opens on 5.
        var countdown = ui.Label("Countdown", screen.Transform, "", TitleSize, TextAlign.Center);
        ui.RectOf(countdown).Place(0, 900, 720, 70);
        var skip = ui.Button("SkipButton", screen.Transform, ui.Text("ads.skip"), TextSize, house.SkipVideo);
        // Spans 490 to 690, the same right margin of 30 as the interstitial's close button.
        ui.RectOf(skip).Place(720 - 230, 160, 200, 80);
        screen.GameObject.SetActive(false);
        return (screen.GameObject, picture, countdown, fill);
    }
}
