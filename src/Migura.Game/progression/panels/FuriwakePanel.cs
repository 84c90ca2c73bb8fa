using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;
using System.Globalization;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// Spends free stat points on the five stats. Within one opening points move between the pool and per-stat pending
/// counters (plus, minus, half, and plus or minus held down repeating); decide commits them to the save record.
/// A paid reset above level 20 returns every committed point to the pool.
/// </summary>
public sealed class FuriwakePanel : Component
{
    public const int STAT_COUNT = 5;
    /// <summary>A held plus or minus starts repeating once held this long.</summary>
    public const float NAGAOSHI_DELAY = 0.6f;
    /// <summary>While repeating, one step per frame once this much time has gathered since the last step.</summary>
    public const float REPEAT_INTERVAL = 0.03f;
    /// <summary>The reset is offered above this level, for this many red crystals.</summary>
    public const int RESET_LEVEL = 20, RESET_COST = 5;

    public GameObject? FuriwakeResetButton;
    public Button? decideButton;
    public Label? pointAmoutText;
    public Label?[] statusTextList = new Label?[STAT_COUNT];
    public Label?[] addStatusTextList = new Label?[STAT_COUNT];
    /// <summary>Each stat's base value with its committed points, and with the pending ones too.</summary>
    public Label?[] nowStatTextList = new Label?[STAT_COUNT];
    public Label?[] afterStatTextList = new Label?[STAT_COUNT];
    private readonly int[] _committed = new int[STAT_COUNT];
    public Button?[] plusButtonList = new Button?[STAT_COUNT];
    public Button?[] mainasuButtonList = new Button?[STAT_COUNT];
    public Button?[] halfButtonList = new Button?[STAT_COUNT];
    public int nokoriPoint;
    public int[] nowPointList = new int[STAT_COUNT];
    public bool isNagaoshi;
    public bool push;
    public bool isPlus;
    public float buttonTimer;
    public int listNumber;

    /// <summary>The status panel this one refreshes; set by the status panel's builder.</summary>
    public StatusPanel? statusPanel;

    public void Init()
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        var save = SaveData.Instance;
        int level = Hero.s_hero?.status.level ?? 1;
        if (FuriwakeResetButton is not null)
        {
            bool shown = level > RESET_LEVEL;
            FuriwakeResetButton.SetActive(shown);
            var reset = FuriwakeResetButton.GetComponent<Button>();
            if (shown && reset is not null) reset.Interactable = save.moneyData.redCrystal >= RESET_COST;
        }
        nokoriPoint = save.heroSaveData.furiwakePoint;
        ShowPool();
        var points = save.heroSaveData.pointList;
        for (int i = 0; i < STAT_COUNT; i++)
        {
            _committed[i] = i < points.Length ? points[i] : 0;
            statusTextList[i].SetNumber(_committed[i]);
            nowStatTextList[i].SetNumber(HeroStatus.BaseStat(i, _committed[i]));
            nowPointList[i] = 0;
            ShowPending(i);
        }
        PointButtonCheck();
        GameObject.SetActive(true);
    }

    public void PressPlusButton(int i)
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        nokoriPoint--;
        nowPointList[i]++;
        Moved(i);
    }

    public void PressMainasuButton(int i)
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        nokoriPoint++;
        nowPointList[i]--;
        Moved(i);
    }

    /// <summary>Moves half the pool, rounded down: the odd point stays in the pool.</summary>
    public void PressHalfButton(int i)
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        int h = nokoriPoint / 2;
        nokoriPoint -= h;
        nowPointList[i] += h;
        Moved(i);
    }

    private void Moved(int i)
    {
        ShowPool();
        ShowPending(i);
        PointButtonCheck();
    }

    /// <summary>The buttons are the only bounds checks of the clicks: each is usable exactly when its move is possible.</summary>
    public void PointButtonCheck()
    {
        bool any = false;
        for (int i = 0; i < STAT_COUNT; i++)
        {
            SetInteractable(halfButtonList[i], nokoriPoint >= 2);
            SetInteractable(plusButtonList[i], nokoriPoint >= 1);
            SetInteractable(mainasuButtonList[i], nowPointList[i] >= 1);
            if (nowPointList[i] >= 1) any = true;
        }
        SetInteractable(decideButton, any);
    }

    public void PushDown(int i) => BeginHold(i, plus: true);
    public void PushDownMainasu(int i) => BeginHold(i, plus: false);
    public void PushUp(int i) => EndHold(i);
    public void PushUpMainasu(int i) => EndHold(i);

    private void BeginHold(int i, bool plus)
    {
        listNumber = i;
        push = true;
        isPlus = plus;
    }

    private void EndHold(int i)
    {
        listNumber = i;
        isNagaoshi = false;
        push = false;
        buttonTimer = 0;
    }

    protected override void Update()
    {
        if (!push) return;
        buttonTimer += Engine.Time.DeltaTime;
        if (buttonTimer > NAGAOSHI_DELAY) isNagaoshi = true;
        if (buttonTimer <= REPEAT_INTERVAL || !isNagaoshi) return;
        buttonTimer = 0;
        if (isPlus)
        {
            if (nokoriPoint >= 1) PressPlusButton(listNumber);
        }
        else if (nowPointList[listNumber] >= 1) PressMainasuButton(listNumber);
    }

    public void PressDecideButton()
    {
        var save = SaveData.Instance;
        var hero = save.heroSaveData;
        save.heroSaveData.furiwakePoint = nokoriPoint;
        // A record from an older save may hold fewer stats; points decided for the missing ones must not vanish.
        if (hero.pointList.Length < STAT_COUNT) Array.Resize(ref hero.pointList, STAT_COUNT);
        for (int i = 0; i < STAT_COUNT; i++) hero.pointList[i] += nowPointList[i];
        Hero.s_hero?.RecomputeStats();
        statusPanel?.Init();
        save.Save();
        Init();
    }

    public void PressResetButton()
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        var save = SaveData.Instance;
        save.moneyData.redCrystal -= RESET_COST;
        var points = save.heroSaveData.pointList;
        int total = 0;
        for (int i = 0; i < points.Length; i++)
        {
            total += points[i];
            points[i] = 0;
        }
        save.heroSaveData.furiwakePoint += total;
        save.Save();
        Hero.s_hero?.RecomputeStats();
        Header.s_header?.SetMoneyText();
        Init();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        statusPanel?.Init();
        EndHold(listNumber);
        GameObject.SetActive(false);
    }

    private void ShowPool() => pointAmoutText.SetNumber(nokoriPoint);

    private void ShowPending(int i)
    {
        var label = addStatusTextList[i];
        if (label is not null) label.Text = "+" + nowPointList[i].ToString(CultureInfo.InvariantCulture);
        var after = afterStatTextList[i];
        if (after is null) return;
        after.SetNumber(HeroStatus.BaseStat(i, (int)Math.Min(int.MaxValue, (long)_committed[i] + nowPointList[i])));
        after.Color = nowPointList[i] > 0 ? FuriwakePanelLayout.PendingColor : UiFactory.TextColor;
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button is not null) button.Interactable = value;
    }
}
