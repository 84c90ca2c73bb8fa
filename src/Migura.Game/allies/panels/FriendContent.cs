using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;
using System.Globalization;

namespace Migura.Game.Allies.Panels;

/// <summary>
/// One row of the ally panel, and that ally's catalogue entry: its name, picture, rarity, upgrade price and stats.
/// A recruited row can be upgraded with blue metal and summoned; pressing the summon button of the ally in the
/// field dismisses it. A covered row is an ally not recruited yet.
/// </summary>
public sealed class FriendContent : Component
{
    /// <summary>A dead ally's picture is dimmed to this, lying out of the fight until the village revives it.</summary>
    public static readonly Color DeadTint = new(90, 90, 90, 255);
    public const string PLUS_PREFIX = "+", PRICE_PREFIX = "x";

    public GameObject? newImage;
    public Image? characterImage;
    public int indexNumber;
    public Label? plusAmountText;
    public Label? rareText;
    public RareTextAnimation? rareAnimation;
    public Button? kyokaButton;
    public Label? valueText;
    public GameObject? usingBG;
    public GameObject? usingText;
    /// <summary>The row's hit-point bar; its filled share shows the hit points left.</summary>
    public Image? bar;
    public Label? charaNameText;
    public Label? statusText;
    public string imageName = "";
    public int value;
    public float valueRate = FriendEntry.DEFAULT_VALUE_RATE;
    public FriendStatus friendStatus = new();
    public Button? callButton;
    public GameObject? beforeGetPanel;
    public bool isDeath;
    /// <summary>The dead ally's picture lies down (dimmed); set and cleared with the death mark.</summary>
    public bool isPictureDown;
    public FriendPanel? panel;

    /// <summary>The upgrade price at the saved level.</summary>
    public int Price => FriendStatus.Price(value, SavedPlus, valueRate);

    private int SavedPlus => Record?.plusAmount ?? 0;

    private FriendData? Record
    {
        get
        {
            var list = SaveData.Instance.friendDataList;
            return indexNumber >= 0 && indexNumber < list.Length ? list[indexNumber] : null;
        }
    }

    /// <summary>Shows a recruited row: stats at the saved level, price, level, wounds, picture, in-use or dead marks.</summary>
    public void Init(int indexNum)
    {
        beforeGetPanel?.SetActive(false);
        kyokaButton?.GameObject.SetActive(true);
        if (callButton is not null) callButton.Interactable = true;
        indexNumber = indexNum;
        newImage?.SetActive(Record is { firstBoolInt: 0 });
        friendStatus.FriendStatusInit(indexNumber);
        if (valueText is not null) valueText.Text = PRICE_PREFIX + Price.ToString(CultureInfo.InvariantCulture);
        if (plusAmountText is not null)
            plusAmountText.Text = SavedPlus != 0 ? PLUS_PREFIX + SavedPlus.ToString(CultureInfo.InvariantCulture) : "";
        AnimateRare();
        if (bar is not null)
            bar.FillAmount = friendStatus.nowHp == FriendStatus.FULL_HP ? 1f : (float)friendStatus.nowHp / (float)friendStatus.maxHp;
        if (statusText is not null) statusText.Text = StatusLine(friendStatus);
        if (string.IsNullOrEmpty(imageName)) imageName = Friend.DEFAULT_SHEET;
        if (characterImage is not null)
        {
            characterImage.Sprite = Engine.Resources.TryLoadSpriteSheet(Friend.SHEET_FOLDER + imageName)?[0];
            characterImage.Color = Color.White;
        }
        GameObject.SetActive(true);
        if (isDeath)
        {
            if (callButton is not null) callButton.Interactable = false;
            isPictureDown = true;
            if (characterImage is not null) characterImage.Color = DeadTint;
            usingBG?.SetActive(true);
            usingText?.SetActive(false);
        }
        else if (indexNumber == FriendPanel.openContntNumber)
        {
            usingBG?.SetActive(true);
            usingText?.SetActive(true);
        }
        else usingBG?.SetActive(false);
        CheckKyokaButton();
    }

    /// <summary>Covers a row whose ally is not recruited yet; only its rarity shows.</summary>
    public void BeforeGetInit()
    {
        beforeGetPanel?.SetActive(true);
        newImage?.SetActive(false);
        if (callButton is not null) callButton.Interactable = false;
        kyokaButton?.GameObject.SetActive(false);
        if (plusAmountText is not null) plusAmountText.Text = "";
        AnimateRare();
    }

    /// <summary>Back to life at full health, upright and summonable.</summary>
    public void Reset()
    {
        isDeath = false;
        isPictureDown = false;
        if (characterImage is not null) characterImage.Color = Color.White;
        if (callButton is not null) callButton.Interactable = true;
        friendStatus.nowHp = FriendStatus.FULL_HP;
    }

    public void CheckKyokaButton()
    {
        if (kyokaButton is not null) kyokaButton.Interactable = SaveData.Instance.moneyData.blueCrystal >= Price;
    }

    /// <summary>One level up for the price the button showed; the ally in the field keeps its stats until summoned again.</summary>
    public void PressKyokaButton()
    {
        SoundManager.Instance?.PlaySE(Se.BOUGHT);
        var record = Record;
        if (record is null) return;
        int price = Price;
        record.plusAmount++;
        var save = SaveData.Instance;
        save.moneyData.blueCrystal -= price;
        save.Save();
        Header.s_header?.SetMoneyText();
        Init(indexNumber);
        if (valueText is not null) valueText.Text = PRICE_PREFIX + Price.ToString(CultureInfo.InvariantCulture);
        panel?.CheckAllKyokaButton();
    }

    /// <summary>Summons this ally (the one in the field keeps its wounds in its own row), or dismisses it if it is out.</summary>
    public void PressSammonButton()
    {
        var friend = Friend.s_friend;
        if (indexNumber != FriendPanel.openContntNumber)
        {
            if (FriendPanel.openContntNumber != -1 && friend is not null)
            {
                var active = panel?.RowAt(FriendPanel.openContntNumber);
                if (active is not null) active.friendStatus.nowHp = friend.friendStatus.nowHp;
            }
            SoundManager.Instance?.PlaySE(Se.ALLY_SUMMONED);
            FriendPanel.openContntNumber = indexNumber;
            var record = Record;
            if (record is { firstBoolInt: 0 })
            {
                record.firstBoolInt = 1;
                SaveData.Instance.Save();
            }
            panel?.Init();
            friend?.Init(friendStatus, imageName);
            return;
        }
        SoundManager.Instance?.PlaySE(Se.ALLY_LEAVES);
        if (friend is not null)
        {
            friend.GameObject.SetActive(false);
            friend.RemoveHit();
            friendStatus.nowHp = friend.friendStatus.nowHp;
        }
        usingBG?.SetActive(false);
        FriendPanel.openContntNumber = -1;
        // The row's bar shows the wounds the ally came back with.
        if (bar is not null && friendStatus.maxHp > 0 && friendStatus.nowHp != FriendStatus.FULL_HP)
            bar.FillAmount = (float)friendStatus.nowHp / (float)friendStatus.maxHp;
    }

    private void AnimateRare()
    {
        if (rareAnimation is not null) rareAnimation.Enabled = (rareText?.Text.Length ?? 0) > 2;
    }

    /// <summary>The five stats in stat order under their captions, the strike interval in seconds to two places.</summary>
    public static string StatusLine(FriendStatus s) => string.Format(CultureInfo.InvariantCulture,
        "{0} / {1} / {2} / {3:0.00} / {4}", s.hp, s.atk, s.def, s.speed, s.luck);
}
