using Migura.Game.Combat;
using Migura.Game.Platform;
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;
using System.Numerics;

namespace Migura.Game.Allies;

/// <summary>
/// The hero's charged magic: the button charges for 100 seconds; pressed when charged, the next touch on an enemy
/// fires, and the magic strikes that enemy 8 to 38 times (more for a quicker hero), each hit from the hero's own
/// strike scaled by his luck. Pressing the button again while aiming puts the magic back unspent.
/// </summary>
public sealed class MagicRay : Component
{
    public const float MAGICLIMIT = 100f;
    public const float RAY_LENGTH = 120f;
    public const float FIRST_HIT_DELAY = 0.4f, HIT_INTERVAL = 0.12f;
    public const int BASE_HITS = 8, MAX_EXTRA_HITS = 30;
    /// <summary>An extra hit is won while a draw in [0, 2] is not below the hero's strike interval.</summary>
    public const float EXTRA_HIT_DRAW_MAX = 2f;
    public const long DAMAGE_STEP = 15, DAMAGE_FLOOR = 10;
    public const float LUCK_STEP = 5f;
    public const int CRITICAL_LUCK_STEP = 30;
    public const float TEXT_SPREAD_X = 1f, TEXT_SPREAD_Y = 0.1f;
    public const string READY_TEXT = "MAGIC";
    public static readonly Color ChargingTint = new(155, 155, 155, 255), ReadyTint = new(255, 255, 255, 255);

    /// <summary>The layers the aiming ray considers: the enemies'.</summary>
    public int mask = 1 << Enemy.ENEMY_LAYER;
    public bool isRayReady;
    public bool isPressingButton;
    public Label? magicText;
    public GameObject? magicButtonEffect;
    public Image? buttonImage;
    public GameObject? magicObject;
    public float timer;
    public Enemy? hitEnemy;

    private ICombatDice? _dice;
    private int _shownSecond = -1;

    /// <summary>The magic's own draws (hit count, spread): the game's random source unless a test scripts them.</summary>
    internal ICombatDice Dice
    {
        get => _dice ??= new GameDice(Engine.Random);
        set => _dice = value;
    }

    protected override void Update()
    {
        if (!isRayReady)
        {
            timer -= Engine.Time.DeltaTime;
            ShowSeconds(GameMath.TruncToInt(timer));
            if (timer <= 0)
            {
                timer = 0;
                isRayReady = true;
                _shownSecond = -1;
                if (magicText is not null) magicText.Text = READY_TEXT;
                if (buttonImage is not null) buttonImage.Color = ReadyTint;
            }
        }
        if (isPressingButton) Ray();
    }

    /// <summary>Rewrites the countdown only when its whole second changes, so a frame allocates nothing.</summary>
    private void ShowSeconds(int seconds)
    {
        if (seconds == _shownSecond || magicText is null) return;
        _shownSecond = seconds;
        magicText.Text = DamageNumberText.Of(Math.Max(seconds, 0));
    }

    public void PressMagicButton()
    {
        if (!isRayReady) return;
        if (isPressingButton)
        {
            magicButtonEffect?.SetActive(false);
            isPressingButton = false;
            CommonCanvas.s_commonCanvas?.Release(this, HandBack.ThroughHero);
            SoundManager.Instance?.PlaySE(Se.CLOSE);
            Header.s_header?.SetHeaderEnable(true);
            return;
        }
        magicButtonEffect?.SetActive(true);
        isPressingButton = true;
        CommonCanvas.s_commonCanvas?.Hold(this);
        SoundManager.Instance?.PlaySE(Se.MAGIC_AIM);
        Header.s_header?.SetHeaderEnable(false);
    }

    /// <summary>A new touch on an enemy fires; a touch on anything else (or on a button) leaves the aim up.</summary>
    public void Ray()
    {
        var input = Engine.Input;
        if (!input.PressedThisFrame || input.PressTakenByUI) return;
        var camera = Engine.Rendering.MainCamera;
        if (camera is null) return;
        var at = camera.ScreenToWorld(input.Position);
        var hit = Engine.Physics.Raycast(at, Vector2.Zero, RAY_LENGTH, mask);
        var enemy = hit?.GameObject.GetComponent<Enemy>();
        if (enemy is null) return;
        Fire(enemy);
    }

    private void Fire(Enemy enemy)
    {
        hitEnemy = enemy;
        isRayReady = false;
        isPressingButton = false;
        magicButtonEffect?.SetActive(false);
        StartRoutine(MagicAttack());
        SoundManager.Instance?.PlaySE(Se.MAGIC_FIRE);
        Header.s_header?.SetHeaderEnable(true);
        if (magicObject is not null)
        {
            magicObject.Transform.Position = enemy.Transform.Position;
            magicObject.Transform.LocalScale = Vector2.One;
            magicObject.SetActive(true);
        }
        timer = MAGICLIMIT;
        ShowSeconds((int)MAGICLIMIT);
        if (buttonImage is not null) buttonImage.Color = ChargingTint;
        CommonCanvas.s_commonCanvas?.Release(this, HandBack.ThroughHero);
    }

    /// <summary>The hits, 0.12 seconds apart after a first wait, until they are spent or the target falls.</summary>
    public IEnumerator<float> MagicAttack()
    {
        yield return FIRST_HIT_DELAY;
        var hero = Hero.s_hero;
        var target = hitEnemy;
        if (hero is null || target is null) yield break;
        CommonCanvas.ShakeDisplay();
        long damage = BaseDamage(hero.AtkCalc(target), hero.status.luck);
        int kaisuu = HitCount(hero.status.speed, Dice);
        for (int i = 0; i < kaisuu; i++)
        {
            // Struck down meanwhile (by the hero or the ally): a fallen enemy is not defeated twice. One left behind
            // with its floor is not struck either.
            if (target.status.hp <= 0 || target.IsDestroyed || !target.GameObject.ActiveInHierarchy) yield break;
            long nowDamage = damage;
            if (nowDamage <= 0) nowDamage = GameMath.TruncToLong(Dice.Range(Hero.SCRATCH_MIN, Hero.SCRATCH_MAX));
            var enemyPos = target.Transform.Position;
            float dx = Dice.Range(-TEXT_SPREAD_X, TEXT_SPREAD_X);
            float dy = Dice.Range(-TEXT_SPREAD_Y, TEXT_SPREAD_Y);
            var efeVec = new Vector2(enemyPos.X + dx, enemyPos.Y + dy);
            if (hero.CriCalc(target))
            {
                int o = hero.status.luck / CRITICAL_LUCK_STEP + 1;
                nowDamage = GameMath.TruncToLong((float)nowDamage * Dice.Range((float)o, (float)(o + 1)));
                EffectCanvas.ShowCriDamageText(efeVec, DamageNumberText.Of(nowDamage));
            }
            else
            {
                nowDamage = GameMath.TruncToLong((float)nowDamage * Dice.Range(Hero.DAMAGE_RANGE_MIN, Hero.DAMAGE_RANGE_MAX));
                EffectCanvas.ShowDamageText(efeVec, DamageNumberText.Of(nowDamage));
            }
            target.status.hp -= nowDamage;
            SoundManager.Instance?.PlaySE(Se.HERO_HIT);
            if (hero.CheckDeathEnemy(target)) yield break;
            yield return HIT_INTERVAL;
        }
    }

    /// <summary>The damage of every hit before its spread: a fifteenth of the hero's strike times luck / 5 + 1, plus 10.</summary>
    public static long BaseDamage(long strike, int luck) =>
        GameMath.TruncToLong((float)(strike / DAMAGE_STEP) * ((float)luck / LUCK_STEP + 1f)) + DAMAGE_FLOOR;

    /// <summary>8 hits and one more for every draw in [0, 2] not below <paramref name="speed"/>, up to 30 draws.</summary>
    public static int HitCount(float speed, ICombatDice dice)
    {
        int kaisuu = BASE_HITS;
        for (int n = 0; n < MAX_EXTRA_HITS; n++)
        {
            if (speed > dice.Range(0f, EXTRA_HIT_DRAW_MAX)) break;
            kaisuu++;
        }
        return kaisuu;
    }
}
