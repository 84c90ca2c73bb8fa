using Migura.Game.Field;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Game.Combat;

/// <summary>
/// What bosses share, beside a fixed <see cref="Enemy"/> on the same object: a speech at first contact, never a
/// respawn, and at the defeat a speech, a shake and, the first time in this save, a red crystal.
/// </summary>
public abstract class BossBase : Component
{

    public string[] bossString = Array.Empty<string>();
    public string[] bossEndString = Array.Empty<string>();
    private bool isTalked;
    private bool isDeathTalked;
    private EnemyStatus? selfStatus;
    private Enemy? _enemy;

    public bool IsTalked => isTalked;
    public bool IsDeathTalked => isDeathTalked;

    /// <summary>This boss's entry in its crystal list of the save record.</summary>
    protected abstract int[] CrystalList(SaveData save);
    protected abstract int CrystalIndex { get; }

    /// <summary>What else the first defeat in a save does (the story step, for a floor boss).</summary>
    protected virtual void OnFirstDefeat(SaveData save) { }

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        selfStatus = _enemy?.status;
    }

    protected override void Start()
    {
        if (selfStatus is null || _enemy is null) return;
        // After the fixed enemy's own start (it comes first on the object), which a reverse floor resets.
        selfStatus.bossBool = true;
        _enemy.maxHp = selfStatus.hp;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isTalked || other.Tag != Enemy.HERO_TAG) return;
        isTalked = true;
        CommonCanvas.ShakeDisplay();
        Hero.s_hero?.touchPoint?.MoveStopOnly();
        CommonCanvas.s_commonCanvas?.textBox?.GetText(bossString);
        SoundManager.Instance?.PlaySE(Se.BOSS_TALK);
    }

    /// <summary>The frame after the defeating strike: the closing speech, and the reward once per save.</summary>
    protected override void Update()
    {
        if (isDeathTalked || selfStatus is null || selfStatus.hp > 0) return;
        isDeathTalked = true;
        CommonCanvas.ShakeDisplay();
        CommonCanvas.s_commonCanvas?.textBox?.GetText(bossEndString);
        SoundManager.Instance?.PlaySE(Se.BOSS_DEFEATED);
        var save = SaveData.Instance;
        var list = CrystalList(save);
        if (list[CrystalIndex] != 0) return;
        list[CrystalIndex] = 1;
        OnFirstDefeat(save);
        var crystal = DropTemplates.RedCrystal(Engine);
        if (crystal is not null) Engine.Templates.Instantiate(crystal, Transform.Position);
        save.Save();
    }
}
