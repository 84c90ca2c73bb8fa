using Migura.Game.Field;
using Migura.Game.Platform;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Combat;

/// <summary>
/// The player character: one object for the whole run. This side holds his stats, the level curve driven by
/// the saved experience total, healing, and the level, experience and hit-point displays; the fighting side is
/// in Hero.Combat.cs.
/// </summary>
public sealed partial class Hero : Component
{
    public const float EXP_RATE = LevelCurve.EXP_RATE;
    public const int MAX_LEVEL = LevelCurve.MAX_LEVEL;
    /// <summary>
    /// Factors for StrikeFormula.ZokuseiRate: attribute 1 striking 2 turns 100 damage into 80,
    /// while 1 striking 3 turns it into 120.
    /// </summary>
    public const float FURI_ZOKUSEI_RATE = 0.8f;
    public const float YURI_ZOKUSEI_RATE = 1.2f;

    public static Hero? s_hero;

    public HeroStatus status = new();
    public Label? heroLevelText;
    public Transform? heroExpBar;
    public Transform? heroHpBar;
    public Label? heroHpText;
    private Label? _hpTextFitted;
    private long _hpTextFittedMax;
    public Transform? heroAtkBar;
    private long nextExp = 10;
    private long nextTotalExp;
    public long nextLevelAmount;
    private float atkWaitTime;
    public GameObject? childImage;
    public SpriteAnimator? imageAnim;
    /// <summary>Enemies in reach, in order of contact, no duplicates.</summary>
    public readonly List<Enemy> hitEnemyList = new();
    public TouchPoint? touchPoint;

    internal static void ResetStatics() => s_hero = null;

    public long NextExp => nextExp;
    public long NextTotalExp => nextTotalExp;
    public float AtkWaitTime { get => atkWaitTime; internal set => atkWaitTime = value; }

    protected override void Awake()
    {
        // A hero whose claim fails stops here, before it is kept across scene loads or looks up
        // its child image and touch point.
        if (!PersistentSingleton.Claim(ref s_hero, this)) return;
        GameObject.DontDestroyOnLoad();
        childImage = GameObject.FindChild("HeroImage");
        imageAnim = childImage?.GetComponent<SpriteAnimator>();
        _imageRenderer = childImage?.GetComponent<SpriteRenderer>();
        touchPoint = GetComponent<TouchPoint>();
        touchPoint?.Init();
    }

    protected override void Start()
    {
        // Stats come first because maxHp is 0 until they are computed; the level comes before the
        // experience bar, which shows both the level and its thresholds.
        status.HeroStatusInit();
        status.nowHp = status.maxHp;
        CalcHpBar();
        CalcHeroLevel();
        CalcExpBar();
    }

    public void AddHeroExp(int addExp)
    {
        var save = SaveData.Instance.heroSaveData;
        save.totalExp = LevelCurve.SaturatingAdd(save.totalExp, addExp);
        // Below the threshold only the bar moves. With a threshold of 10, a total of 9 stops here,
        // while exactly 10 goes on to the level-up sound, full heal and effect.
        if (save.totalExp < nextTotalExp)
        {
            CalcExpBar();
            return;
        }
        SoundManager.Instance?.PlaySE(Se.LEVEL_UP);
        HeelMax();
        var effect = EffectCanvas.s_effectCanvas?.levelUpEffect;
        if (effect is not null)
        {
            effect.Transform.Position = Transform.Position;
            effect.SetActive(true);
        }
        CalcHeroLevel();
        CalcExpBar();
    }

    public void CalcHeroLevel()
    {
        var save = SaveData.Instance.heroSaveData;
        if (nextTotalExp == 0) nextTotalExp = nextExp;
        LevelCurve.Advance(save.totalExp, EXP_RATE, ref status.level, ref nextExp, ref nextTotalExp);
        var p = save.pointList;
        long spent = 0;
        if (p is not null) foreach (var v in p) spent += v;
        // Derived afresh from the level, the bonus points and the points already placed, so
        // repeated calls never grant anything twice: 12 earned with 7 placed leaves 5.
        long points = LevelCurve.PointsEarned(status.level, save.kakinFuriwakePoint, save.tenseiFuriwakePoint) - spent;
        save.furiwakePoint = (int)Math.Clamp(points, int.MinValue, int.MaxValue);
        nextLevelAmount = Math.Max(0, nextTotalExp - save.totalExp);
    }

    /// <summary>Puts the level curve back to level 1 (reincarnation does this).</summary>
    public void ResetLevelCurve()
    {
        status.level = 1;
        nextExp = 10;
        // Zero makes the next CalcHeroLevel seed the threshold from nextExp again, so the curve
        // restarts at 10.
        nextTotalExp = 0;
    }

    public void CalcExpBar()
    {
        if (heroLevelText is not null) heroLevelText.Text = "Lv." + status.level;
        if (heroExpBar is not null)
        {
            long total = SaveData.Instance.heroSaveData.totalExp;
            // Share of the current level's span already earned: with nextExp 10, threshold 10 and
            // total 4, it is 1 - 6/10 = 0.4. The clamp keeps the scale between 0 and 1.
            float x = Math.Clamp(1f - (float)(nextTotalExp - total) / (float)nextExp, 0f, 1f);
            heroExpBar.LocalScale = new System.Numerics.Vector2(x, 1f);
        }
    }

    public void CalcHpBar()
    {
        float x;
        string text;
        if (status.nowHp <= 0)
        {
            x = 0f;
            text = "0/" + status.maxHp;
        }
        else if (status.nowHp >= status.maxHp)
        {
            x = 1f;
            status.nowHp = status.maxHp;
            text = status.maxHp + "/" + status.maxHp;
        }
        else
        {
            x = (float)status.nowHp / (float)status.maxHp;
            text = status.nowHp + "/" + status.maxHp;
        }
        if (heroHpBar is not null) heroHpBar.LocalScale = new System.Numerics.Vector2(x, 1f);
        if (heroHpText is null) return;
        // The size follows the widest the text gets (full health), so it does not jump as the hero is hurt.
        if (!ReferenceEquals(heroHpText, _hpTextFitted) || status.maxHp != _hpTextFittedMax)
        {
            heroHpText.Text = status.maxHp + "/" + status.maxHp;
            heroHpText.FitWidth(HeroHudLayout.HpTextWidth, HeroHudLayout.HpTextSize, HeroHudLayout.HpTextSmallSize);
            (_hpTextFitted, _hpTextFittedMax) = (heroHpText, status.maxHp);
        }
        heroHpText.Text = text;
    }

    /// <summary>Stats from the record's points and worn gear again, and the hit-point bar to match.</summary>
    public void RecomputeStats()
    {
        // Current hit points survive this call, so if maxHp drops from 200 to 120, a hero at 150
        // is cut to 120 by CalcHpBar.
        status.HeroStatusInit();
        CalcHpBar();
    }

    public void Heel(int amount)
    {
        status.nowHp += amount;
        CalcHpBar();
    }

    public void HeelMax()
    {
        status.nowHp = status.maxHp;
        CalcHpBar();
    }

    /// <summary>Empties the list of enemies in reach (a scene start and the fall do this).</summary>
    public void SetNoneEnemy() => hitEnemyList.Clear();

    /// <summary>Deletes the save record; nothing in the running game calls it.</summary>
    public void Reset() => SaveData.Instance.Reset();
}
