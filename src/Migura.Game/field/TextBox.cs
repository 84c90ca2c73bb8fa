using Migura.Game.Field;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>
/// The dialogue box at the bottom of the screen. Speech pages go to <see cref="talkText"/> with the speech mark and
/// freeze play while the box is up; message pages go to <see cref="msgText"/> without the mark and freeze nothing.
/// Pressing the box turns the page or closes it.
/// </summary>
public sealed class TextBox : Component
{
    /// <summary>Shown for a speech with no pages.</summary>
    public const string EMPTY_TALK = "!!!";
    /// <summary>Shown for a message with no pages.</summary>
    public const string EMPTY_MESSAGE = "???";
    public const int PAGE_SE = 3;

    // Layout on the 720x1280 reference frame.
    // The box ends above the menu row, so a message never hides the menu buttons.
    public const float BoxX = 20, BoxY = 884, BoxWidth = 680, BoxHeight = 300;
    public const float TextSize = 32;
    private const float TextInsetX = 32, TextInsetY = 28;
    private const float MarkSize = 40;

    public Label? talkText;
    public Label? msgText;
    public GameObject? kakkoText;
    public string[]? gotMsgList;
    public int count;
    public bool isTalkTextBool;

    /// <summary>Paged speech.</summary>
    public void GetText(string[] msgList)
    {
        isTalkTextBool = true;
        TextInit();
        gotMsgList = msgList;
        GameObject.SetActive(true);
        ShowTalkText();
    }

    /// <summary>One random line; the next press closes the box.</summary>
    public void ShowRandomText(string[] randomList)
    {
        isTalkTextBool = true;
        TextInit();
        GameObject.SetActive(true);
        int a = Engine.Random.Range(0, randomList.Length);
        SoundManager.Instance?.PlaySE(PAGE_SE);
        SetTalk(a < randomList.Length ? randomList[a] : EMPTY_TALK);
        kakkoText?.SetActive(true);
    }

    /// <summary>The line for the story's progress, or the last one once the story has passed the list.</summary>
    public void ShowLevelText(string[] levelTextList)
    {
        isTalkTextBool = true;
        TextInit();
        GameObject.SetActive(true);
        int rank = SaveData.Instance.eventRank;
        int index = rank < levelTextList.Length ? rank : levelTextList.Length - 1;
        SoundManager.Instance?.PlaySE(PAGE_SE);
        SetTalk(index >= 0 && index < levelTextList.Length ? levelTextList[index] : EMPTY_TALK);
        kakkoText?.SetActive(true);
    }

    /// <summary>Paged message; it never freezes the hero, his attacks or the ally.</summary>
    public void GetMessageText(string[] msgList)
    {
        isTalkTextBool = false;
        TextInit();
        gotMsgList = msgList;
        GameObject.SetActive(true);
        ShowMessageText();
        CommonCanvas.isSomeThingPanelOpen = false;
    }

    public void TextInit()
    {
        CommonCanvas.isSomeThingPanelOpen = true;
        gotMsgList = null;
        SetTalk("");
        if (msgText is not null) msgText.Text = "";
        kakkoText?.SetActive(false);
        count = 0;
    }

    public void ShowTalkText()
    {
        SoundManager.Instance?.PlaySE(PAGE_SE);
        SetTalk(PageOrDefault(EMPTY_TALK));
        kakkoText?.SetActive(true);
        count++;
    }

    public void ShowMessageText()
    {
        SoundManager.Instance?.PlaySE(PAGE_SE);
        if (msgText is not null) msgText.Text = PageOrDefault(EMPTY_MESSAGE);
        kakkoText?.SetActive(false);
        count++;
    }

    /// <summary>The box's button everywhere but the prologue.</summary>
    public void PressBoxButton()
    {
        if (gotMsgList is null || count >= gotMsgList.Length)
        {
            Close();
            return;
        }
        ShowNextPage();
    }

    /// <summary>The box's button in the prologue: the end of the story pages cues the prologue's next step.</summary>
    public void PressBoxButtonProloge()
    {
        if (gotMsgList is null)
        {
            // The prologue keeps its own hold on play here.
            GameObject.SetActive(false);
            return;
        }
        if (count < gotMsgList.Length)
        {
            ShowNextPage();
            return;
        }
        PrologeMaster.isBakuhatu = true;
        Close();
    }

    private void ShowNextPage()
    {
        if (isTalkTextBool) ShowTalkText();
        else ShowMessageText();
    }

    // Closing does not hand control back through the hero: he stays as he was until the next touch.
    private void Close()
    {
        GameObject.SetActive(false);
        CommonCanvas.isSomeThingPanelOpen = false;
    }

    private string PageOrDefault(string fallback)
    {
        var list = gotMsgList;
        return list is not null && count >= 0 && count < list.Length ? list[count] ?? "" : fallback;
    }

    private void SetTalk(string text)
    {
        if (talkText is not null) talkText.Text = text;
    }

    /// <summary>
    /// Builds a hidden dialogue box under a UI parent: a framed button with the speech and message labels and the
    /// speech mark. The prologue's box presses through <see cref="PressBoxButtonProloge"/>.
    /// </summary>
    public static TextBox Build(Engine engine, Transform parent, bool prologue)
    {
        var ui = new UiFactory(engine);
        engine.BeginBuild();
        try
        {
            var frameSprite = engine.Resources.TryLoadSpriteSheet("UI/textbox")?[0];
            var frame = frameSprite is null ? ui.Panel("TextBox", parent) : ui.Image("TextBox", parent, frameSprite, Color.White);
            if (frameSprite is not null)
            {
                frame.SliceBorder = 8;
                frame.SliceScale = 3f;
            }
            frame.GetComponent<RectTransform>()!.Place(BoxX, BoxY, BoxWidth, BoxHeight);
            var button = frame.GameObject.AddComponent<Button>();
            button.BaseColor = frame.Color;

            var talk = TextLabel(ui, "TalkText", frame.Transform);
            var msg = TextLabel(ui, "MsgText", frame.Transform);

            var box = frame.GameObject.AddComponent<TextBox>();
            box.talkText = talk;
            box.msgText = msg;
            box.kakkoText = SpeechMark(engine, ui, frame.Transform);
            box.kakkoText.SetActive(false);
            button.Clicked += prologue ? box.PressBoxButtonProloge : box.PressBoxButton;
            frame.GameObject.AddComponent<TextBoxKeys>();
            frame.GameObject.SetActive(false);
            return box;
        }
        finally { engine.EndBuild(); }
    }

    private static Label TextLabel(UiFactory ui, string name, Transform parent)
    {
        var label = ui.Label(name, parent, "", TextSize);
        label.GetComponent<RectTransform>()!.Fill(TextInsetX, TextInsetY, TextInsetX, TextInsetY + MarkSize / 2);
        label.VerticalAlign = TextVerticalAlign.Top;
        label.Wrap = true;
        return label;
    }

    private static GameObject SpeechMark(Engine engine, UiFactory ui, Transform parent)
    {
        var sprite = engine.Resources.TryLoadSpriteSheet("UI/speech_mark")?[0];
        RectTransform rect;
        if (sprite is not null)
        {
            var img = ui.Image("KakkoText", parent, sprite, Color.White);
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            rect = img.GetComponent<RectTransform>()!;
        }
        else
        {
            var mark = ui.Label("KakkoText", parent, "▼", MarkSize * 0.8f, TextAlign.Center);
            mark.Wrap = false;
            rect = mark.GetComponent<RectTransform>()!;
        }
        rect.Place(-24, -16, MarkSize, MarkSize, 1f, 1f);
        return rect.GameObject;
    }
}
