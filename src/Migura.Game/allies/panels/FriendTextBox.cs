using Migura.Game.Field;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;
using System.Globalization;

namespace Migura.Game.Allies.Panels;

/// <summary>
/// The recruitment box: the villager's lines one tap at a time, then the offer with its price in red crystals.
/// Yes pays, recruits the ally, announces it and takes the villager off the map; no plays the refusal line.
/// </summary>
public sealed class FriendTextBox : HubPanel
{
    public const string EMPTY_TALK = "!!!";
    public const string PRICE_PREFIX = "x ";
    /// <summary>The notice once the ally has joined ({0}: the name, shown in yellow by the label's markup).</summary>
    public const string JOINED_KEY = "recruit.joined";
    /// <summary>After a recruitment the box ignores taps this long, so the notice is read.</summary>
    public const float END_LOCK_TIME = 1f;

    public Label? talkText;
    public Label? msgText;
    public GameObject? kakkoText;
    public Button? yesButton, noButton;
    public Label? valueText;
    /// <summary>The price with its red-crystal icon; it shows and hides with the choice.</summary>
    public GameObject? valuePiece;
    /// <summary>
    /// Index of the next line to show, so it is already 1 once Init has shown the first.
    /// </summary>
    public int count;
    public FriendTextSet? textSet;
    /// <summary>
    /// Lets the next tap close the box; false while lines, choice or the locked notice are up.
    /// </summary>
    public bool isEnd;
    public GameObject? friendObject;

    public void Init(FriendTextSet set, GameObject villager)
    {
        friendObject = villager;
        isEnd = false;
        if (msgText is not null) msgText.Text = "";
        if (talkText is not null) talkText.Text = "";
        ShowChoice(false);
        kakkoText?.SetActive(true);
        textSet = set;
        Show();
        count = 0;
        ShowTalkText();
    }

    public void ShowTalkText()
    {
        SoundManager.Instance?.PlaySE(Se.PAGE);
        var lines = textSet?.talkList;
        if (talkText is not null) talkText.Text = lines is not null && count >= 0 && count < lines.Length ? InLanguage(lines[count]) : EMPTY_TALK;
        kakkoText?.SetActive(true);
        count++;
    }

    public void PressBoxButton()
    {
        int n = textSet?.talkList.Length ?? 0;
        if (count + 1 < n) ShowTalkText();
        else if (count + 1 == n)
        {
            ShowTalkText();
            ShowChoice(true);
            int value = textSet!.value;
            if (valueText is not null) valueText.Text = PRICE_PREFIX + value.ToString(CultureInfo.InvariantCulture);
            // The price is compared with the purse here, by disabling the button; PressYesButton
            // subtracts without comparing again.
            if (yesButton is not null) yesButton.Interactable = SaveData.Instance.moneyData.redCrystal >= value;
        }
        if (isEnd) SelfClose();
    }

    public void PressYesButton()
    {
        var set = textSet;
        if (set is null) return;
        var save = SaveData.Instance;
        save.moneyData.redCrystal -= set.value;
        var list = save.friendDataList;
        if (set.friendNumber >= 0 && set.friendNumber < list.Length) (list[set.friendNumber] ??= new FriendData()).getBoolInt = 1;
        save.Save();
        Header.s_header?.SetMoneyText();
        SoundManager.Instance?.PlaySE(Se.ALLY_JOINS);
        ShowChoice(false);
        kakkoText?.SetActive(false);
        if (talkText is not null) talkText.Text = "";
        if (msgText is not null) msgText.Text = Engine.Text(JOINED_KEY).Format(NameOf(set.friendNumber)).In(Engine);
        friendObject?.Destroy();
        friendObject = null;
        StartRoutine(SetEnd());
    }

    public void PressNoButton()
    {
        SoundManager.Instance?.PlaySE(Se.PAGE);
        ShowChoice(false);
        if (talkText is not null) talkText.Text = InLanguage(textSet?.noString ?? "");
        isEnd = true;
    }

    /// <summary>Esc: no while the offer stands, the close once the box has had its last word, nothing mid-speech.</summary>
    public void PressEscape()
    {
        if (noButton is not null && noButton.GameObject.ActiveSelf) PressNoButton();
        else if (isEnd) SelfClose();
    }

    public IEnumerator<float> SetEnd()
    {
        yield return END_LOCK_TIME;
        isEnd = true;
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide(HandBack.AtOnce);
    }

    /// <summary>The name the ally panel shows for roster row <paramref name="friendNumber"/>.</summary>
    /// <summary>A villager's line in the device's language (the maps hold the Japanese ones).</summary>
    private string InLanguage(string line) => line.Length == 0 ? line : StoryTexts.Of(Engine).In(line, Engine.Device.SystemLanguage);

    /// <summary>
    /// The roster row's name in the device's language (the row's own label may not have switched yet: the ally
    /// panel may never have been opened); the row's label for a number the roster lacks.
    /// </summary>
    private string NameOf(int friendNumber)
    {
        var roster = FriendCatalogue.Of(Engine);
        if (friendNumber >= 0 && friendNumber < roster.Length) return roster[friendNumber].name.In(Engine);
        return FriendPanel.s_FriendPanel?.RowAt(friendNumber)?.charaNameText?.Text ?? "";
    }

    private void ShowChoice(bool shown)
    {
        yesButton?.GameObject.SetActive(shown);
        noButton?.GameObject.SetActive(shown);
        (valuePiece ?? valueText?.GameObject)?.SetActive(shown);
    }
}
