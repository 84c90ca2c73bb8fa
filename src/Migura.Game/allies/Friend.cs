using Migura.Game.Combat;
using Migura.Game.Field;
using Migura.Game.Platform;
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using System.Numerics;

namespace Migura.Game.Allies;

/// <summary>
/// The one ally in the field: it glides after the hero, picks the nearest living enemy within reach once a second,
/// closes in and strikes it on its own cadence, and is struck by enemies that are not busy with the hero. Its stats
/// are a copy of its roster row's; its wounds go back to the row after every blow, and its death marks the row.
/// </summary>
public sealed class Friend : Component, IEnemyStrikeTarget
{
    public const string IMAGE_CHILD = "NPCImage", HP_BAR_PATH = "HpBarBG/HpBar", ATK_BAR_PATH = "AtkBarBG/AtkBar";
    public const string SHEET_FOLDER = "NPC/", DEFAULT_SHEET = "000";
    /// <summary>Beyond this distance from the hero the ally forgets its target and catches up.</summary>
    public const float LOST_HERO_DISTANCE = 5f;
    /// <summary>Within this distance of the hero the ally has caught up and stops following.</summary>
    public const float NEAR_HERO_DISTANCE = 1.3f;
    /// <summary>The ally stops closing in this near its target.</summary>
    public const float NEAR_ENEMY_DISTANCE = 0.8f;
    public const float ENGAGE_SPEED = 5f, FOLLOW_RATE = 1.5f;
    public const float SEARCH_INTERVAL = 1f, SEARCH_RANGE = 4f;
    public const int DODGE_RANGE = 300, MAX_DODGE = 270, HEAVY_BLOW_DRAW = 2;
    /// <summary>The walk cycle's authored step time, run 2.5 times faster.</summary>
    public const float WALK_FRAME_TIME = 0.45f, ANIMATION_SPEED = 2.5f;
    public const int CRITICAL_BASE_CHANCE = 7, CRITICAL_CHANCE_LUCK_STEP = 20;

    public static Friend? s_friend;

    public string npcImageName = "";
    public int defaultStateNumber;
    public Sprite[] charaImageList = Array.Empty<Sprite>();
    public SpriteRenderer? sp;
    public int spriteNum;
    public int stateNumber;
    public readonly int[] intList = { 1, 0, 1, 2 };
    public bool isNearEnemy;
    public bool isNearHero;
    public GameObject? nearObj;
    public float searchTime;
    public Transform? hpBar;
    public Transform? atkBar;
    public FriendStatus friendStatus = new();
    public float atkWaitTime;
    /// <summary>The roster whose active row this ally is; the hub's composition sets it.</summary>
    public IFriendRoster? roster;

    private ICombatDice? _dice;
    private float _walkClock;
    private readonly List<GameObject> _found = new();

    internal static void ResetStatics() => s_friend = null;

    /// <summary>The chance draws of the ally's fight: the game's random source unless a test scripts them.</summary>
    internal ICombatDice Dice
    {
        get => _dice ??= new GameDice(Engine.Random);
        set => _dice = value;
    }

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref s_friend, this)) return;
        GameObject.DontDestroyOnLoad();
        sp = GameObject.FindChild(IMAGE_CHILD)?.GetComponent<SpriteRenderer>();
        hpBar ??= GameObject.FindChild(HP_BAR_PATH)?.Transform;
        atkBar ??= GameObject.FindChild(ATK_BAR_PATH)?.Transform;
        GameObject.SetActive(false);
    }

    // ---- summon ----------------------------------------------------------------------------------

    /// <summary>Summons the ally at the hero's side with a copy of <paramref name="origin"/>'s stats and wounds.</summary>
    public void Init(FriendStatus origin, string imageName)
    {
        npcImageName = string.IsNullOrEmpty(imageName) ? DEFAULT_SHEET : imageName;
        charaImageList = Engine.Resources.TryLoadSpriteSheet(SHEET_FOLDER + npcImageName)
                         ?? Engine.Resources.TryLoadSpriteSheet(SHEET_FOLDER + DEFAULT_SHEET) ?? Array.Empty<Sprite>();
        stateNumber = defaultStateNumber;
        GameObject.SetActive(true);
        PlaceAt(Hero.s_hero?.Transform.Position ?? TouchPoint.s_heroVec);
        friendStatus.CopyStatus(origin);
        CalcHpBar();
        Changer();
    }

    private void PlaceAt(Vector2 p)
    {
        Transform.Position = p;
        Transform.Z = 0;
    }

    private static Vector2 HeroPosition => Hero.s_hero?.Transform.Position ?? TouchPoint.s_heroVec;

    private bool IsEngaged => isNearEnemy && isNearHero && nearObj is not null && !nearObj.IsDestroyed;

    // ---- movement and strike cadence -------------------------------------------------------------

    protected override void FixedUpdate()
    {
        float dt = Engine.Time.StepDeltaTime;
        var pos = Transform.Position;
        var hero = HeroPosition;
        if (Vector2.Distance(pos, hero) > LOST_HERO_DISTANCE)
        {
            isNearHero = false;
            nearObj = null;
            atkWaitTime = 0;
        }
        if (IsEngaged)
        {
            var target = nearObj!.Transform.Position;
            if (Vector2.Distance(pos, target) > NEAR_ENEMY_DISTANCE) PlaceAt(MoveTowards(pos, target, ENGAGE_SPEED * dt));
            if (!CommonCanvas.isSomeThingPanelOpen) atkWaitTime += dt;
            if (atkWaitTime > friendStatus.speed)
            {
                atkWaitTime = 0;
                var enemy = nearObj.GetComponent<Enemy>();
                if (enemy is not null) AttackCalc(enemy);
            }
            return;
        }
        if (Vector2.Distance(pos, hero) > NEAR_HERO_DISTANCE)
        {
            PlaceAt(Vector2.Lerp(pos, hero, MathF.Min(1f, FOLLOW_RATE * dt)));
            return;
        }
        atkWaitTime = 0;
        isNearHero = true;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0 ? to : from + d / length * maxStep;
    }

    // ---- bars, search and facing -----------------------------------------------------------------

    protected override void Update()
    {
        if (atkBar is not null) atkBar.LocalScale = new Vector2(atkWaitTime / friendStatus.speed, 1f);
        searchTime += Engine.Time.DeltaTime;
        if (searchTime >= SEARCH_INTERVAL && isNearHero)
        {
            nearObj = serchTag(GameObject);
            searchTime = 0;
            if (nearObj is not null) isNearEnemy = true;
        }
        var pos = Transform.Position;
        float w;
        if (IsEngaged)
        {
            w = GetAim(pos, nearObj!.Transform.Position);
            if (nearObj.GetComponent<Enemy>() is { } target && target.status.hp <= 0) isNearEnemy = false;
        }
        else w = GetAim(pos, HeroPosition);
        stateNumber = TouchPoint.FacingFor(w);
        _walkClock += Engine.Time.DeltaTime * ANIMATION_SPEED;
        while (_walkClock >= WALK_FRAME_TIME)
        {
            _walkClock -= WALK_FRAME_TIME;
            Changer();
        }
    }

    /// <summary>
    /// The nearest living enemy within <see cref="SEARCH_RANGE"/> of <paramref name="nowObj"/>. An enemy standing
    /// exactly on it counts as no best yet, so the next living one in the scene's order replaces it.
    /// </summary>
    public GameObject? serchTag(GameObject nowObj)
    {
        _found.Clear();
        Collect(Engine.Scenes.Persistent.Roots);
        Collect(Engine.Scenes.ActiveScene.Roots);
        float b = 0, d = 0;
        GameObject? best = null;
        var at = nowObj.Transform.Position;
        foreach (var go in _found)
        {
            var enemy = go.GetComponent<Enemy>()!;
            if (enemy.status.hp > 0) d = Vector2.Distance(go.Transform.Position, at);
            if (b == 0 || b > d)
            {
                best = go;
                b = d;
            }
        }
        _found.Clear();
        if (b > 0 && b < SEARCH_RANGE) return best;
        isNearEnemy = false;
        return null;
    }

    // The active enemies of both scenes in the scene's order, without a closure per search.
    private void Collect(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) CollectDeep(roots[i]);
    }

    private void CollectDeep(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        if (go.GetComponent<Enemy>() is not null) _found.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectDeep(children[i].GameObject);
    }

    public static float GetAim(Vector2 p1, Vector2 p2) => TouchPoint.GetAim(p1, p2);

    /// <summary>Shows the walk-cycle frame for the facing and steps the cycle.</summary>
    public void Changer()
    {
        int i = intList[spriteNum] + stateNumber;
        if (sp is not null && i < charaImageList.Length) sp.Sprite = charaImageList[i];
        spriteNum = (spriteNum + 1) % 4;
    }

    // ---- the ally's strike -----------------------------------------------------------------------

    public void AttackCalc(Enemy enemy)
    {
        var e = enemy.status;
        var at = enemy.Transform.Position;
        int dmg = AtkCalc(enemy);
        if (dmg == 0)
        {
            int c = GameMath.TruncToInt(Dice.Range(Hero.SCRATCH_MIN, Hero.SCRATCH_MAX));
            e.hp -= c;
            EffectCanvas.ShowDamageText(at, DamageNumberText.Of(c));
            CheckDeathEnemy(enemy);
            return;
        }
        if (dmg == -1)
        {
            SoundManager.Instance?.PlaySE(Se.MISS);
            EffectCanvas.ShowDamageText(at, Hero.MISS_TEXT);
            return;
        }
        SoundManager.Instance?.PlaySE(Se.ALLY_HIT);
        if (CriCalc(enemy))
        {
            int d = friendStatus.luck - e.luck;
            dmg = ToInt(StrikeFormula.CriticalDamage(dmg, d));
            EffectCanvas.ShowCriDamageText(at, DamageNumberText.Of(dmg));
        }
        else EffectCanvas.ShowDamageText(at, DamageNumberText.Of(dmg));
        e.hp -= dmg;
        CheckDeathEnemy(enemy);
    }

    /// <summary>The raw damage of a strike, or -1 for a miss (an enemy luckier by d dodges d % of the time).</summary>
    public int AtkCalc(Enemy enemy)
    {
        var a = friendStatus;
        var e = enemy.status;
        int d = e.luck - a.luck;
        if (d > 0 && Dice.Range(0, 100) < d) return -1;
        // The ally's strike follows the hero's rule: attack over defence multiplies, defence bites only up to attack.
        float r = Dice.Range(Hero.DAMAGE_RANGE_MIN, Hero.DAMAGE_RANGE_MAX);
        return ToInt(StrikeFormula.HeroBaseDamage(a.atk, e.def, r));
    }

    /// <summary>The ally's hit points and damage are 32-bit; a larger number saturates.</summary>
    private static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>Critical only with a luck lead d, with a chance of d / 20 + 7 percent.</summary>
    public bool CriCalc(Enemy enemy)
    {
        int d = friendStatus.luck - enemy.status.luck;
        return d > 0 && Dice.Range(0, 100) < d / CRITICAL_CHANCE_LUCK_STEP + CRITICAL_BASE_CHANCE;
    }

    /// <summary>True and the enemy's defeat when it has no hit points left; otherwise its hurt flash.</summary>
    public bool CheckDeathEnemy(Enemy enemy)
    {
        if (enemy.status.hp <= 0)
        {
            enemy.Death();
            return true;
        }
        enemy.DamageEffect();
        return false;
    }

    // ---- blows the ally takes --------------------------------------------------------------------

    public void DamageCalc(Enemy enemy)
    {
        var a = friendStatus;
        var e = enemy.status;
        var at = Transform.Position;
        int d = a.luck - e.luck;
        if (d > 0 && Dice.Range(0, DODGE_RANGE) < Math.Min(d, MAX_DODGE))
        {
            EffectCanvas.ShowDamageText(at, Hero.MISS_TEXT);
            return;
        }
        // An enemy's blow against the ally follows the rule of its blows against the hero (defence plus one squared).
        float r = Dice.Range(Hero.DAMAGE_RANGE_MIN, Hero.DAMAGE_RANGE_MAX);
        int dmg = ToInt(StrikeFormula.EnemyBaseDamage(e.atk, a.def, r));
        if (Dice.Range(0, 100) > HEAVY_BLOW_DRAW)
        {
            a.nowHp -= dmg;
            EffectCanvas.ShowDamageText(at, DamageNumberText.Of(dmg));
        }
        else
        {
            int heavy = ToInt(StrikeFormula.CriticalBlow(dmg));
            a.nowHp -= heavy;
            EffectCanvas.ShowCriDamageText(at, DamageNumberText.Of(heavy));
        }
        if (a.nowHp <= 0)
        {
            a.nowHp = 0;
            roster?.SetActiveNowHp(0);
            FriendDeath();
            enemy.isHitedFriend = false;
        }
        else roster?.SetActiveNowHp(a.nowHp);
        DamageEffect();
    }

    public void FriendDeath()
    {
        SoundManager.Instance?.PlaySE(Se.ALLY_LEAVES);
        roster?.ActiveFriendDied();
        GameObject.SetActive(false);
        RemoveHit();
    }

    /// <summary>Lets go of the target: the enemy it held stops counting the ally as in its reach.</summary>
    public void RemoveHit()
    {
        if (nearObj is not null && !nearObj.IsDestroyed && nearObj.GetComponent<Enemy>() is { } enemy) enemy.isHitedFriend = false;
        nearObj = null;
        isNearEnemy = false;
        atkWaitTime = 0;
    }

    public void DamageEffect()
    {
        DamageFlash.Play(Engine, sp, sp?.GameObject);
        CalcHpBar();
    }

    public void CalcHpBar()
    {
        var s = friendStatus;
        float x;
        if (s.nowHp <= 0) x = 0f;
        else if (s.nowHp >= s.maxHp)
        {
            x = 1f;
            s.nowHp = s.maxHp;
        }
        else x = (float)s.nowHp / (float)s.maxHp;
        if (hpBar is not null) hpBar.LocalScale = new Vector2(x, 1f);
    }
}
