using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Combat.Panels;

/// <summary>
/// Opens over the field when the hero falls: half the gold is gone at once. After a pause the player continues on
/// the spot for one red crystal, which gives the gold back and heals him, or returns to the village with the half.
/// </summary>
public sealed class HeroDeathPanel : Component
{
    public const int CONTINUE_AMOUNT = 1;
    /// <summary>Seconds before the buttons show, so a fall is not skipped by a stray tap.</summary>
    public const float BUTTON_DELAY = 4f;
    /// <summary>Seconds after the village starts loading before the panel closes.</summary>
    public const float HOME_CLOSE_DELAY = 1f;
    public const float OPEN_BGM_VOLUME = 0.3f, NORMAL_BGM_VOLUME = 1f;
    public const string HOME_SCENE = "Home";
    /// <summary>The label of the red crystals held ({0}: the count).</summary>
    public const string CRYSTAL_KEY = "held.count";

    /// <summary>True while the panel is shown.</summary>
    public static bool isOpenHeroDeathPanel;
    /// <summary>Set when the player goes home from here; the village consumes it.</summary>
    public static bool isDeathHome;

    public GameObject? buttonParent;
    public Button? yesButton;
    public Label? haveCrystalText;
    private int nowGold;
    private int _shownCrystals = -1;
    private string? _shownLanguage;

    /// <summary>The panel is made once, with the hub, when a game starts: the flags of an earlier game go.</summary>
    internal static void ResetStatics()
    {
        isOpenHeroDeathPanel = false;
        isDeathHome = false;
    }

    public void Init()
    {
        GameObject.SetActive(true);
        isOpenHeroDeathPanel = true;
        var save = SaveData.Instance;
        nowGold = save.moneyData.gold;
        save.moneyData.gold /= 2;
        save.Save();
        Header.s_header?.SetMoneyText();
        buttonParent?.SetActive(false);
        SetMusicVolume(OPEN_BGM_VOLUME);
        StartCol();
        YesButtonCheck();
    }

    public void StartCol() => StartRoutine(ShowButtons());

    private IEnumerator<float> ShowButtons()
    {
        SoundManager.Instance?.PlaySE(Se.DEATH_PANEL);
        yield return BUTTON_DELAY;
        buttonParent?.SetActive(true);
    }

    protected override void Update() => YesButtonCheck();

    /// <summary>The continue button works exactly while a red crystal is held; the count beside it follows (in the language shown).</summary>
    public void YesButtonCheck()
    {
        int red = SaveData.Instance.moneyData.redCrystal;
        if (yesButton is not null) yesButton.Interactable = red > 0;
        string language = Engine.Device.SystemLanguage;
        if (haveCrystalText is null || (red == _shownCrystals && language == _shownLanguage)) return;
        (_shownCrystals, _shownLanguage) = (red, language);
        haveCrystalText.Text = Engine.Text(CRYSTAL_KEY).Format(red).In(Engine);
    }

    /// <summary>The continue button: one red crystal, the gold back, full health, on the spot.</summary>
    public void Continue()
    {
        // Off at once, so a second press cannot spend a second crystal.
        if (yesButton is not null) yesButton.Interactable = false;
        var save = SaveData.Instance;
        save.moneyData.redCrystal -= CONTINUE_AMOUNT;
        save.moneyData.gold = nowGold;
        save.Save();
        Header.s_header?.SetMoneyText();
        SetMusicVolume(NORMAL_BGM_VOLUME);
        var hero = Hero.s_hero;
        hero?.SetReStart();
        hero?.touchPoint?.WaitHero();
        GameObject.SetActive(false);
        isOpenHeroDeathPanel = false;
    }

    /// <summary>The return-home button: the village, keeping the halved gold.</summary>
    public void TranditionHome()
    {
        // The village sees this flag when it starts and shows an interstitial ad.
        isDeathHome = true;
        SoundManager.Instance?.PlaySE(Se.OPEN);
        Engine.Scenes.LoadScene(HOME_SCENE);
        SetMusicVolume(NORMAL_BGM_VOLUME);
        Header.s_header?.SetMoneyText();
        // Off the hub's stack at once (the village is the player's a fifth of a second later); the panel itself
        // stays up over the loading village for a second.
        CommonCanvas.s_commonCanvas?.Close(this);
        StartRoutine(CloseAfterHome());
    }

    private IEnumerator<float> CloseAfterHome()
    {
        yield return HOME_CLOSE_DELAY;
        Hero.s_hero?.touchPoint?.WaitHero();
        GameObject.SetActive(false);
        isOpenHeroDeathPanel = false;
    }

    private static void SetMusicVolume(float volume)
    {
        var sound = SoundManager.Instance;
        if (sound is not null) sound.volume.BGM = volume;
    }
}
