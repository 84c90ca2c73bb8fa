using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>
/// The controls page: the mouse and the keys, in the device's language. F1 opens and closes it; it opens over
/// whatever is shown and, closed, hands control back only if it opened over the field.
/// </summary>
public sealed class HelpPanel : Component
{
    public const int SE_OPEN = 0, SE_CLOSE = 1;

    public const string TITLE_JA = "操作方法", TITLE_EN = "Controls", TITLE_ZH = "操作方法";
    public const string BODY_JA =
        "移動：マウスのボタンを押し続ける\n　　　矢印キー・WASD\n\n" +
        "話を進める：会話をクリック\n　　　Enter・Space\n\n" +
        "パネルを閉じる：閉じるボタン・Esc\n\n" +
        "全画面：F11\n" +
        "この画面：F1";
    public const string BODY_EN =
        "Walk: hold the mouse button,\n  or the arrow keys or WASD\n\n" +
        "Next page: click the text box,\n  or Enter or Space\n\n" +
        "Close a panel: its close button or Esc\n\n" +
        "Full screen: F11\n" +
        "This page: F1";
    // Chinese in the forms the bundled font has, as the other Chinese labels are for now.
    public const string BODY_ZH =
        "移動：按住滑鼠按鈕\n　　　方向鍵・WASD\n\n" +
        "下一頁：按對話框\n　　　Enter・Space\n\n" +
        "關閉面板：關閉按鈕・Esc\n\n" +
        "全屏：F11\n" +
        "本頁：F1";
    public const string CLOSE_JA = "閉じる", CLOSE_EN = "Close", CLOSE_ZH = "關閉";

    // Layout on the 720 x 1280 reference frame; text sizes are on the pixel font's 16 px grid.
    private const float FrameX = 40, FrameY = 200, FrameWidth = 640, FrameHeight = 860;
    private const float TitleSize = 48, BodySize = 32, ButtonSize = 32;
    private static readonly Color CoverColor = new(0, 0, 0, 150);

    /// <summary>Another panel or speech was up when the page opened: closing it must leave that one in charge.</summary>
    private bool _overPanel;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        if (IsOpen) return;
        _overPanel = CommonCanvas.isSomeThingPanelOpen;
        SoundManager.Instance?.PlaySE(SE_OPEN);
        CommonCanvas.isSomeThingPanelOpen = true;
        GameObject.SetActive(true);
    }

    public void SelfClose()
    {
        if (!IsOpen) return;
        SoundManager.Instance?.PlaySE(SE_CLOSE);
        GameObject.SetActive(false);
        if (!_overPanel) Hero.s_hero?.touchPoint?.WaitHero();
        if (!_overPanel && Hero.s_hero?.touchPoint is null) CommonCanvas.isSomeThingPanelOpen = false;
    }

    /// <summary>Builds the hidden page as the last child of a UI parent, so it is drawn over every other panel.</summary>
    public static HelpPanel Build(Engine engine, Transform parent)
    {
        var ui = new UiFactory(engine);
        engine.BeginBuild();
        try
        {
            var cover = ui.Image("HelpPanel", parent, null, CoverColor);
            cover.GetComponent<RectTransform>()!.Fill();
            var frame = ui.Panel("Frame", cover.Transform);
            frame.GetComponent<RectTransform>()!.Place(FrameX, FrameY, FrameWidth, FrameHeight);
            var panel = cover.GameObject.AddComponent<HelpPanel>();

            var title = ui.Label("Title", frame.Transform, TITLE_JA, TitleSize, TextAlign.Center);
            title.GetComponent<RectTransform>()!.Place(0, 24, FrameWidth, 64);
            title.Wrap = false;
            UiFactory.Localize(title, TITLE_EN, TITLE_ZH);

            var body = ui.Label("Body", frame.Transform, BODY_JA, BodySize);
            body.GetComponent<RectTransform>()!.Place(32, 112, FrameWidth - 64, 600);
            body.VerticalAlign = TextVerticalAlign.Top;
            UiFactory.Localize(body, BODY_EN, BODY_ZH);

            var close = ui.Button("CloseButton", frame.Transform, CLOSE_JA, ButtonSize, panel.SelfClose);
            close.GetComponent<RectTransform>()!.Place((FrameWidth - 280) / 2, FrameHeight - 112, 280, 80);
            UiFactory.Localize(UiFactory.TextOf(close), CLOSE_EN, CLOSE_ZH);

            cover.GameObject.SetActive(false);
            return panel;
        }
        finally { engine.EndBuild(); }
    }
}
