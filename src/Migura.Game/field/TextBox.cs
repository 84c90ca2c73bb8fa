using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Field;

/// <summary>
/// The dialogue box at the bottom of the screen. Speech pages go to <see cref="talkText"/> with the speech mark and
/// freeze play while the box is up; message pages go to <see cref="msgText"/> without the mark and freeze nothing.
/// Pressing the box turns the page or closes it.
/// </summary>
public sealed class TextBox : Component
{
    /// <summary>Shown for a speech with no pages.</summary>
    public const string EMPTY_TALK = "!!!";
    private StoryTexts? _story;
    /// <summary>Shown for a message with no pages.</summary>
    public const string EMPTY_MESSAGE = "???";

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
        SoundManager.Instance?.PlaySE(Se.PAGE);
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
        SoundManager.Instance?.PlaySE(Se.PAGE);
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
        CommonCanvas.s_commonCanvas?.Release(this, HandBack.AtOnce);
    }

    public void TextInit()
    {
        CommonCanvas.s_commonCanvas?.Hold(this);
        gotMsgList = null;
        SetTalk("");
        if (msgText is not null) msgText.Text = "";
        kakkoText?.SetActive(false);
        count = 0;
    }

    public void ShowTalkText()
    {
        SoundManager.Instance?.PlaySE(Se.PAGE);
        SetTalk(PageOrDefault(EMPTY_TALK));
        kakkoText?.SetActive(true);
        count++;
    }

    public void ShowMessageText()
    {
        SoundManager.Instance?.PlaySE(Se.PAGE);
        if (msgText is not null) msgText.Text = InLanguage(PageOrDefault(EMPTY_MESSAGE));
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
        CommonCanvas.s_commonCanvas?.Release(this, HandBack.AtOnce);
    }

    private string PageOrDefault(string fallback)
    {
        var list = gotMsgList;
        return list is not null && count >= 0 && count < list.Length ? list[count] ?? "" : fallback;
    }

    private void SetTalk(string text)
    {
        if (talkText is not null) talkText.Text = InLanguage(text);
    }

    /// <summary>A story page in the device's language (the maps hold the Japanese ones).</summary>
    private string InLanguage(string page)
    {
        string language = Engine.Device.SystemLanguage;
        if (language == LocalizeTextBox.Japanese || page.Length == 0) return page;
        _story ??= StoryTexts.Of(Engine);
        return _story.In(page, language);
    }
}
