using Migura.Game.Combat.Panels;
using Migura.Game.Platform;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using System.Numerics;

namespace Migura.Game.Combat;

/// <summary>
/// The hero's fighting: enemies whose body touches his join his reach in order of contact; on his cadence he
/// strikes the first of them, with misses, attribute factors and critical strikes; the blows he takes and his fall.
/// </summary>
public sealed partial class Hero
{
    public const string MISS_TEXT = "MISS";
    public const string HIT_TRIGGER = "Hit";
    /// <summary>A luck lead over the enemy makes its blows miss, out of this many, at most <see cref="MAX_DODGE"/> of them.</summary>
    public const int DODGE_RANGE = 300, MAX_DODGE = 270;
    /// <summary>Out of 100 draws, those at or below this one are critical enemy blows (3 %).</summary>
    public const int ENEMY_CRITICAL_DRAW = 2;
    /// <summary>A critical strike takes a luck lead; its chance starts here and grows one point per 20 luck.</summary>
    public const int CRITICAL_BASE_CHANCE = 7, CRITICAL_CHANCE_LUCK_STEP = 20;
    public const float DAMAGE_RANGE_MIN = 0.9f, DAMAGE_RANGE_MAX = 1.1f;
    /// <summary>A strike whose damage rounds to 0 still scratches for trunc of a draw in this range: 0 or 1.</summary>
    public const float SCRATCH_MIN = 0.7f, SCRATCH_MAX = 1.3f;

    private SpriteRenderer? _imageRenderer;
    private ICombatDice? _dice;
    // The enemies whose bodies touch the hero's, in order of contact. The fall empties the reach but not the
    // contacts, and no new contact event comes for an enemy that stays on him, so a continue rebuilds the reach
    // from these.
    private readonly List<Enemy> _touching = new();

    /// <summary>The chance draws of the hero's fight: the game's random source unless a test scripts them.</summary>
    internal ICombatDice Dice
    {
        get => _dice ??= new GameDice(Engine.Random);
        set => _dice = value;
    }

    // ---- reach -----------------------------------------------------------------------------------

    /// <summary>An enemy's area was entered: the hero stops and the enemy joins his reach, once.</summary>
    public void SameTriggerEnter(object g)
    {
        var enemy = EnemyOf(g);
        if (enemy is null) return;
        _touching.RemoveAll(static e => e.IsDestroyed);
        if (!_touching.Contains(enemy)) _touching.Add(enemy);
        if (hitEnemyList.Contains(enemy)) return;
        touchPoint?.MoveStopOnly();
        hitEnemyList.Add(enemy);
    }

    /// <summary>The enemy's body left the hero's: it leaves his reach, his wait untouched.</summary>
    public void ContactLeft(Enemy enemy)
    {
        _touching.Remove(enemy);
        hitEnemyList.Remove(enemy);
    }

    /// <summary>The enemies still touching him and able to fight join the reach again, in their order of contact.</summary>
    private void RejoinTouchingEnemies()
    {
        foreach (var enemy in _touching)
        {
            if (enemy.IsDestroyed || enemy.status.hp <= 0 || enemy.Area is not { Enabled: true }) continue;
            if (!hitEnemyList.Contains(enemy)) hitEnemyList.Add(enemy);
        }
    }

    public void SameTriggerExit(object g)
    {
        var enemy = EnemyOf(g);
        if (enemy is not null) ContactLeft(enemy);
        AtkStop();
    }

    private static Enemy? EnemyOf(object g) => g as Enemy ?? (g as GameObject)?.GetComponent<Enemy>();

    public void AtkStop() => atkWaitTime = 0;

    // ---- cadence ---------------------------------------------------------------------------------

    /// <summary>
    /// The wait grows on every physics step while someone is in reach; past the strike interval the first enemy
    /// is struck. An open panel freezes the wait; an empty reach clears it.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!CommonCanvas.isSomeThingPanelOpen && hitEnemyList.Count > 0)
        {
            atkWaitTime += Engine.Time.StepDeltaTime;
            if (atkWaitTime <= status.speed) return;
            atkWaitTime = 0;
            var target = hitEnemyList[0];
            if (target.status.hp <= 0)
            {
                hitEnemyList.RemoveAt(0);
                return;
            }
            imageAnim?.SetTrigger(HIT_TRIGGER);
            AttackCalc(target);
        }
        else if (hitEnemyList.Count == 0) atkWaitTime = 0;
    }

    protected override void Update()
    {
        if (heroAtkBar is null || !(status.speed > 0)) return;
        heroAtkBar.LocalScale = new Vector2(MathF.Min(atkWaitTime / status.speed, 1f), 1f);
    }

    // ---- the hero's strike -----------------------------------------------------------------------

    public void AttackCalc(Enemy enemy)
    {
        var e = enemy.status;
        var at = enemy.Transform.Position;
        long a = AtkCalc(enemy);
        if (a == -1)
        {
            SoundManager.Instance?.PlaySE(Se.MISS);
            EffectCanvas.ShowDamageText(at, MISS_TEXT);
            return;
        }
        if (a == 0)
        {
            long w = GameMath.TruncToLong(Dice.Range(SCRATCH_MIN, SCRATCH_MAX));
            e.hp -= w;
            EffectCanvas.ShowDamageText(at, DamageNumberText.Of(w));
        }
        else
        {
            SoundManager.Instance?.PlaySE(Se.HERO_HIT);
            long c = StrikeFormula.WithZokusei(a, status.atkZokuseiNum, e.zokuseiNum);
            if (CriCalc(enemy))
            {
                c = StrikeFormula.CriticalDamage(c, status.luck - e.luck);
                EffectCanvas.ShowCriDamageText(at, DamageNumberText.Of(c));
            }
            else EffectCanvas.ShowDamageText(at, DamageNumberText.Of(c));
            e.hp -= c;
        }
        CheckDeathEnemy(enemy);
    }

    /// <summary>The strike before attributes, or -1 for a miss (an enemy luckier by d misses him d % of the time).</summary>
    public long AtkCalc(Enemy e)
    {
        int d = e.status.luck - status.luck;
        if (d >= 1 && Dice.Range(0, 100) < d) return -1;
        float r = Dice.Range(DAMAGE_RANGE_MIN, DAMAGE_RANGE_MAX);
        return StrikeFormula.HeroBaseDamage(status.atk, e.status.def, r);
    }

    public static float ZokuseiAtkCalc(int atkZokusei, int defZokusei) => StrikeFormula.ZokuseiRate(atkZokusei, defZokusei);

    /// <summary>Critical with a luck lead d: a chance of d / 20 + 7 percent. The draw is made either way.</summary>
    public bool CriCalc(Enemy e)
    {
        int x = Dice.Range(0, 100);
        int d = status.luck - e.status.luck;
        return d >= 1 && x < d / CRITICAL_CHANCE_LUCK_STEP + CRITICAL_BASE_CHANCE;
    }

    /// <summary>True when the enemy fell: it leaves the reach and is defeated; otherwise it flashes.</summary>
    public bool CheckDeathEnemy(Enemy enemy)
    {
        if (enemy.status.hp > 0)
        {
            enemy.DamageEffect();
            return false;
        }
        hitEnemyList.Remove(enemy);
        enemy.Death();
        AtkStop();
        return true;
    }

    // ---- blows the hero takes --------------------------------------------------------------------

    public void DamageCalc(Enemy enemy)
    {
        var e = enemy.status;
        var at = Transform.Position;
        int d = status.luck - e.luck;
        if (d >= 1 && Dice.Range(0, DODGE_RANGE) < Math.Min(d, MAX_DODGE))
        {
            EffectCanvas.ShowDamageText(at, MISS_TEXT);
            return;
        }
        float r = Dice.Range(DAMAGE_RANGE_MIN, DAMAGE_RANGE_MAX);
        long b = StrikeFormula.EnemyBaseDamage(e.atk, status.def, r);
        long dmg = StrikeFormula.WithZokusei(b, e.zokuseiNum, status.defZokuseiNum);
        if (Dice.Range(0, 100) > ENEMY_CRITICAL_DRAW)
        {
            status.nowHp -= dmg;
            EffectCanvas.ShowDamageText(at, DamageNumberText.Of(dmg));
        }
        else
        {
            long critical = StrikeFormula.CriticalBlow(dmg);
            status.nowHp -= critical;
            EffectCanvas.ShowCriDamageText(at, DamageNumberText.Of(critical));
        }
        if (status.nowHp <= 0)
        {
            status.nowHp = 0;
            SetNoneEnemy();
            if (CommonCanvas.s_commonCanvas is { heroDeathPanel: { } deathPanel } hub)
            {
                deathPanel.Init();
                hub.Open(deathPanel);
            }
        }
        DamageEffect();
    }

    /// <summary>A red flash of the picture, unless one is already running, then the hit-point display.</summary>
    public void DamageEffect()
    {
        DamageFlash.Play(Engine, _imageRenderer, childImage);
        CalcHpBar();
    }

    /// <summary>Back on his feet after the death panel's continue, where he fell.</summary>
    public void SetReStart()
    {
        Header.s_header?.SetMoneyText();
        touchPoint?.MoveStop();
        HeelMax();
        RejoinTouchingEnemies();
        if (CommonCanvas.s_commonCanvas is { heroDeathPanel: { } deathPanel } hub) hub.Restart(deathPanel);
    }

    /// <summary>A developer's purse: gold becomes 100 times the amount and red crystals the amount.</summary>
    public void AddMoney(int addAmount)
    {
        var save = SaveData.Instance;
        save.moneyData.gold = addAmount * 100;
        save.moneyData.redCrystal = addAmount;
        save.Save();
    }

    /// <summary>A developer's gift of one item.</summary>
    public void AddItem(int num)
    {
        var save = SaveData.Instance;
        var entry = save.itemSaveDataList[num] ??= new ItemSaveData();
        entry.haveAmount++;
        save.Save();
    }
}
