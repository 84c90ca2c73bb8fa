using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;
using System.Numerics;

namespace Migura.Game.Combat;

/// <summary>
/// A field enemy. A spawner takes a template from the floor's pools at the start and again a while after each
/// defeat and appears at a random spot around its home; a fixed enemy (a negative respawn delay) keeps the stats
/// of the scene data and stays down once beaten. Either strikes the hero, else the ally, while they are in its
/// reach, shows its hit points and cadence on two small bars, and pays experience and gold when it falls.
/// </summary>
public class Enemy : Component
{
    /// <summary>Percent chance that a spawn is the floor's rare enemy.</summary>
    public const int RARE_ENMEY_RATE = 5;
    /// <summary>The respawn delay is stretched by a random factor in this range.</summary>
    public const float RECREATE_FACTOR_MIN = 1f, RECREATE_FACTOR_MAX = 1.5f;
    /// <summary>Idle animations start after a random wait, so a floor's enemies do not bob in step.</summary>
    public const float APPEAR_WAIT_MIN = 0.1f, APPEAR_WAIT_MAX = 1f;
    /// <summary>The drop draw is a percentage.</summary>
    public const float DROP_DRAW_MAX = 100f;
    public const string IMAGE_CHILD = "EnemyImage", HP_BAR_CHILD = "HpBarBG", ATK_BAR_CHILD = "AtkBarBG";
    public const string HP_BAR_PATH = "HpBarBG/HpBar", ATK_BAR_PATH = "AtkBarBG/AtkBar", ZOKUSEI_CHILD = "ZokuseiIcon";
    public const string HERO_TAG = "Hero", FRIEND_TAG = "Friend";
    /// <summary>The enemies' bodies sit on their own layer, so the magic's aim finds them and nothing else.</summary>
    public const int ENEMY_LAYER = 8;

    public EnemyStatus status = new();
    public Transform? hpBar;
    private Transform? atkBar;
    public SpriteRenderer? zokuseiImage;
    public float addCreateRandomPosX;
    public float addCreateRandomPosY;
    public bool isStrongEnemyBool;
    public float reCreateTime = 5f;
    public int dropNum;
    public float dropRate = 0.1f;
    /// <summary>The hero is in reach: the cadence runs. Setting it wakes the enemy's frame, which rests while nobody is.</summary>
    public bool isHitedHero
    {
        get => _hitedHero;
        set { _hitedHero = value; if (value) RestUpdates(false); }
    }
    public long maxHp;
    public GameObject? childImage;
    public GameObject? childBar;
    public GameObject? childAtkBar;
    private float atkWaitTime;
    public Vector2 defaultPos;
    public SpriteAnimator? anim;
    public int nowRate = 1;
    /// <summary>The ally is in reach (and the hero is not): the cadence runs against it.</summary>
    public bool isHitedFriend
    {
        get => _hitedFriend;
        set { _hitedFriend = value; if (value) RestUpdates(false); }
    }
    /// <summary>A fixed enemy's own picture, from the scene data; a spawner takes its picture from each template.</summary>
    public Sprite? picture;

    private Collider2D? _area;
    private SpriteRenderer? _imageRenderer;
    private IEnemyStrikeTarget? _friend;
    private ICombatDice? _dice;
    private Action? _reCreate;
    private bool _noTemplateLogged;
    private bool _hitedHero, _hitedFriend;

    /// <summary>The chance draws of this enemy: the game's random source unless a test scripts them.</summary>
    internal ICombatDice Dice
    {
        get => _dice ??= new GameDice(Engine.Random);
        set => _dice = value;
    }

    public float AtkWaitTime => atkWaitTime;
    public Transform? AtkBar => atkBar;
    /// <summary>The enemy's own body area: on while it can be touched, off while it is down.</summary>
    public Collider2D? Area => _area;
    public SpriteRenderer? ImageRenderer => _imageRenderer;

    protected override void Awake()
    {
        maxHp = status.hp;
        childImage = GameObject.FindChild(IMAGE_CHILD);
        childBar = GameObject.FindChild(HP_BAR_CHILD);
        childAtkBar = GameObject.FindChild(ATK_BAR_CHILD);
        hpBar ??= GameObject.FindChild(HP_BAR_PATH)?.Transform;
        atkBar = GameObject.FindChild(ATK_BAR_PATH)?.Transform;
        zokuseiImage ??= GameObject.FindChild(ZOKUSEI_CHILD)?.GetComponent<SpriteRenderer>();
        _imageRenderer = childImage?.GetComponent<SpriteRenderer>();
        if (picture is not null && _imageRenderer is not null) _imageRenderer.Sprite = picture;
        anim = childImage?.GetComponent<SpriteAnimator>();
        if (anim is not null) anim.Enabled = false;
        _area = GetComponent<Collider2D>();
        GameObject.Layer = ENEMY_LAYER;
        _reCreate = ReCreate;
        nowRate = Engine.FindComponent<IEnemyScaling>()?.EventStrongRate ?? 1;
    }

    protected override void Start()
    {
        defaultPos = Transform.Position;
        StartRoutine(AppearAnimation());
        if (reCreateTime < 0)
        {
            OtherStatusInit(this);
            KoteiInit();
        }
        else ReCreate();
    }

    private IEnumerator<float> AppearAnimation()
    {
        yield return Dice.Range(APPEAR_WAIT_MIN, APPEAR_WAIT_MAX);
        if (anim is not null) anim.Enabled = true;
    }

    // ---- spawning ------------------------------------------------------------------------------

    /// <summary>Takes a template from the floor's pools, scaled for a reverse floor, and appears around home.</summary>
    public virtual void ReCreate()
    {
        var template = BeginSpawn();
        if (template is null) return;
        status.Init(template.Enemy.status);
        maxHp = status.defaultHp;
        OtherStatusInit(template.Enemy);
        CalcHpBar();
        atkWaitTime = 0;
        SetBarScale(atkBar, 0f);
        ShowAlive();
        PlaceAroundHome();
    }

    /// <summary>
    /// The first steps of every spawn: the rare draw, a fresh status, the template from the pools, its picture.
    /// None when the floor has published no pool: the spawner then stays down, out of reach.
    /// </summary>
    protected EnemyPrototype? BeginSpawn()
    {
        int r = Dice.Range(0, 100);
        status = new EnemyStatus();
        var template = PickTemplate(r);
        if (template is null)
        {
            if (!_noTemplateLogged) Engine.Log.Error($"{Name}: no enemy pool is published here; the spawner stays empty");
            _noTemplateLogged = true;
            Hide();
            return null;
        }
        var prototype = EnemyPrototype.Of(template, Engine);
        CopyPicture(prototype);
        return prototype;
    }

    private ObjectTemplate? PickTemplate(int rareDraw)
    {
        if (rareDraw < RARE_ENMEY_RATE && EnemyPools.s_rareEnemy is { } rare) return rare;
        var strong = EnemyPools.s_randamEnemyList2;
        if (isStrongEnemyBool && strong is { Count: > 0 }) return strong[Dice.Range(0, strong.Count)];
        var normal = EnemyPools.s_randamEnemyList1;
        if (normal is { Count: > 0 }) return normal[Dice.Range(0, normal.Count)];
        return null;
    }

    private void CopyPicture(EnemyPrototype prototype)
    {
        if (_imageRenderer is null) return;
        _imageRenderer.Sprite = prototype.Sprite;
        _imageRenderer.Color = prototype.Tint;
        _imageRenderer.FlipX = prototype.FlipX;
        if (childImage is not null) childImage.Transform.LocalScale = prototype.PictureScale;
    }

    /// <summary>The body area on and the picture and bars shown: the enemy can be touched again.</summary>
    protected void ShowAlive()
    {
        if (_area is not null) _area.Enabled = true;
        childBar?.SetActive(true);
        childAtkBar?.SetActive(true);
        childImage?.SetActive(true);
    }

    /// <summary>A random spot in the spawn area around home, with the respawn sparkle.</summary>
    protected void PlaceAroundHome()
    {
        float x = Dice.Range(-addCreateRandomPosX, addCreateRandomPosX);
        float y = Dice.Range(-addCreateRandomPosY, addCreateRandomPosY);
        Transform.Position = defaultPos + new Vector2(x, y);
        EffectCanvas.ShowEnemyCreate(Transform.Position);
    }

    /// <summary>A fixed enemy's start: its scene stats, scaled once on a reverse floor.</summary>
    public void KoteiInit()
    {
        if (CommonCanvas.isUraBool) status.Init(status);
        status.hp = status.defaultHp;
        maxHp = status.hp;
        CalcHpBar();
        ShowAlive();
    }

    /// <summary>The attribute mark for the current status, and the respawn delay and drop of <paramref name="getEnemy"/>.</summary>
    public void OtherStatusInit(Enemy getEnemy)
    {
        ZokuseiIcon.Apply(zokuseiImage, status.zokuseiNum, Engine);
        reCreateTime = getEnemy.reCreateTime;
        dropNum = getEnemy.dropNum;
        dropRate = getEnemy.dropRate;
    }

    // ---- reach and strikes ---------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag == HERO_TAG)
        {
            isHitedHero = true;
            Hero.s_hero?.SameTriggerEnter(GameObject);
        }
        else if (other.Tag == FRIEND_TAG)
        {
            isHitedFriend = true;
            _friend = other.GetComponent<IEnemyStrikeTarget>();
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.Tag == HERO_TAG)
        {
            isHitedHero = false;
            Hero.s_hero?.ContactLeft(this);
        }
        else if (other.Tag == FRIEND_TAG) isHitedFriend = false;
    }

    /// <summary>
    /// The hero in reach is struck first; the ally only while the hero is not. One timer serves both. With nobody in
    /// reach there is nothing to do until somebody comes, so the enemy leaves the frame's pass until then.
    /// </summary>
    protected sealed override void Update()
    {
        if (isHitedHero)
        {
            if (AdvanceCadence()) Hero.s_hero?.DamageCalc(this);
            SetBarScale(atkBar, atkWaitTime / status.speed);
        }
        else if (isHitedFriend)
        {
            if (AdvanceCadence()) _friend?.DamageCalc(this);
            SetBarScale(atkBar, atkWaitTime / status.speed);
        }
        else RestUpdates(true);
    }

    /// <summary>Adds the frame's time unless a panel is up; true when a strike is due (the wait starts again).</summary>
    private bool AdvanceCadence()
    {
        if (!CommonCanvas.isSomeThingPanelOpen) atkWaitTime += Engine.Time.DeltaTime;
        if (atkWaitTime <= status.speed) return false;
        atkWaitTime = 0;
        return true;
    }

    // ---- damage and defeat ---------------------------------------------------------------------

    public void CalcHpBar()
    {
        float x = status.hp > 0 ? (status.hp < maxHp ? (float)status.hp / (float)maxHp : 1f) : 0f;
        SetBarScale(hpBar, x);
    }

    /// <summary>A red flash of the picture, unless one is already running, then the hit-point bar.</summary>
    public void DamageEffect()
    {
        DamageFlash.Play(Engine, _imageRenderer, childImage);
        CalcHpBar();
    }

    /// <summary>Pays the hero, may leave blue metal, bursts, hides, and unless fixed or a boss comes back later.</summary>
    public virtual void Death()
    {
        if (Dice.Range(0f, DROP_DRAW_MAX) < dropRate)
        {
            var drop = DropTemplates.BlueMetal(Engine, dropNum);
            if (drop is not null) Engine.Templates.Instantiate(drop, Transform.Position);
        }
        Hero.s_hero?.AddHeroExp(status.exp);
        var money = SaveData.Instance.moneyData;
        money.gold = (int)Math.Min((long)money.gold + status.coin, MoneyData.GOLD_CAP);
        Header.s_header?.SetMoneyText();
        CalcHpBar();
        var burst = EffectCanvas.s_effectCanvas?.hitEffect;
        if (burst is not null)
        {
            burst.Transform.Position = Transform.Position;
            burst.SetActive(true);
        }
        Hide();
        if (reCreateTime >= 0 && !status.bossBool)
            Invoke(_reCreate!, reCreateTime * Dice.Range(RECREATE_FACTOR_MIN, RECREATE_FACTOR_MAX));
    }

    /// <summary>Down: the body area off, nobody in reach, picture and bars hidden, the wait cleared.</summary>
    protected void Hide()
    {
        if (_area is not null) _area.Enabled = false;
        isHitedHero = false;
        isHitedFriend = false;
        childBar?.SetActive(false);
        childAtkBar?.SetActive(false);
        childImage?.SetActive(false);
        atkWaitTime = 0;
    }

    /// <summary>Switches the body area on or off without touching the rest, as the training enemy's pause does.</summary>
    protected void SetAreaEnabled(bool enabled)
    {
        if (_area is not null) _area.Enabled = enabled;
    }

    private static void SetBarScale(Transform? bar, float x)
    {
        if (bar is not null) bar.LocalScale = new Vector2(x, 1f);
    }
}
