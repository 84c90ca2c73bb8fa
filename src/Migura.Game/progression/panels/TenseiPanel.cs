using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Ranking;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// The reincarnation offer from level 100: it shows the points the new life will start with and accepts a yes
/// only after a short wait, so a tap meant for the field does not reincarnate the hero.
/// </summary>
public sealed class TenseiPanel : HubPanel, IHubPanel
{
    public const int TENSEI_LEVEL = 100;
    public const int BASE_BONUS = 10;
    public const int MAX_EXTRA_BONUS = 100;
    public const int LEVELS_PER_STEP = 3;
    public const float YES_DELAY = 2.5f;
    /// <summary>The points the new life will hold ({0}).</summary>
    public const string PLUS_KEY = "tensei.points";

    public GameObject? setumeiPanel;
    public Button? yesButton;
    public Label? plusText;
    public int plusPoint;

    /// <summary>Where the ranking entry of a registered hero is updated (the store client; tests put their own).</summary>
    public IHeroRanking ranking = new MbaasHeroRanking();

    public void Init()
    {
        if (yesButton is not null) yesButton.Interactable = false;
        Show();
        // A wait left from an earlier opening must not enable this one early.
        Engine.Scheduler.CancelInvokes(this);
        Invoke(WaitYesButton, YES_DELAY);
        var save = SaveData.Instance.heroSaveData;
        plusPoint = Bonus(Hero.s_hero?.status.level ?? 1);
        if (plusText is not null) plusText.Text = Engine.Text(PLUS_KEY).Format(save.tenseiFuriwakePoint + plusPoint).In(Engine);
    }

    public void WaitYesButton()
    {
        if (yesButton is not null) yesButton.Interactable = true;
    }

    /// <summary>
    /// The bonus for reincarnating at <paramref name="level"/>: 10, plus the square of the whole steps of three
    /// levels above 100, the square at most 100.
    /// </summary>
    public static int Bonus(int level)
    {
        int a = level - TENSEI_LEVEL;
        if (a >= 1) a = a / LEVELS_PER_STEP * (a / LEVELS_PER_STEP);
        return Math.Max(0, Math.Min(a, MAX_EXTRA_BONUS)) + BASE_BONUS;
    }

    public void PressYesButton()
    {
        var save = SaveData.Instance;
        var record = save.heroSaveData;
        var hero = Hero.s_hero;
        if (save.userId != "")
        {
            ranking.FindHeroData(new TourokuHeroData
            {
                userId = save.userId, heroName = save.heroName, level = hero?.status.level ?? 1, tenseiCount = record.tenseiCount,
            });
        }
        record.tenseiFuriwakePoint += plusPoint;
        record.pointList = new int[5];
        record.totalExp = 0;
        record.furiwakePoint = 0;
        record.tenseiCount += 1;
        record.buki_number = 0;
        record.bougu_number = 0;
        save.Save();
        hero?.TenseiHero();
        SoundManager.Instance?.PlaySE(Se.TENSEI);
        Hide();
    }

    public void OpenSetumei()
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        setumeiPanel?.SetActive(true);
    }

    public void CloseSetumei()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        setumeiPanel?.SetActive(false);
    }

    /// <summary>What Esc closes: the explanation lying on the offer, else the offer.</summary>
    public void CloseTop()
    {
        if (setumeiPanel is { ActiveInHierarchy: true }) CloseSetumei();
        else SelfClose();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }
}
