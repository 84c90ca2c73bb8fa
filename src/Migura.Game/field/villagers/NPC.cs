using Migura.Game.Field.Points;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;
using Migura.Runtime.Rendering;
using System.Numerics;

namespace Migura.Game.Field.Villagers;

/// <summary>
/// A standing villager. Present only within its story ranks; when the hero walks into it, it turns to face him
/// and does its job (<see cref="HitedHero"/>; the plain villager talks).
/// </summary>
public class NPC : Component
{
    public const string SHEET_FOLDER = "NPC/";
    public const string DEFAULT_SHEET = "000";
    /// <summary>Seconds per step of the idle walk cycle.</summary>
    public const float IDLE_FRAME_TIME = 0.45f;
    /// <summary>Where a talk moves the touch target: far off, so a pending save-point touch is cancelled.</summary>
    public static readonly Vector2 FarAway = new(100, 100);

    public int tojyoEventRank;
    public int sayonaraEventRank = 99;
    public string npcImageName = "";
    public int defaultStateNumber;
    public List<string> talkList = new();
    public Sprite[] charaImageList = Array.Empty<Sprite>();
    public SpriteRenderer? sp;
    public int spriteNum;
    public int stateNumber;
    public readonly int[] intList = { 1, 0, 1, 2 };

    private float _clock;

    protected override void Awake()
    {
        int rank = SaveData.Instance.eventRank;
        if (rank < tojyoEventRank) GameObject.SetActive(false);
        if (rank >= sayonaraEventRank) GameObject.SetActive(false);
        sp = GameObject.FindChild("NPCImage")?.GetComponent<SpriteRenderer>();
        if (string.IsNullOrEmpty(npcImageName)) npcImageName = DEFAULT_SHEET;
        charaImageList = Engine.Resources.TryLoadSpriteSheet(SHEET_FOLDER + npcImageName) ?? FallbackSheet();
        stateNumber = defaultStateNumber;
        Changer();
    }

    /// <summary>A missing sheet falls back to the plain villager's, then to a visible placeholder.</summary>
    private Sprite[] FallbackSheet()
    {
        Engine.Log.Warn($"villager \"{Name}\": sprite sheet \"{SHEET_FOLDER + npcImageName}\" is missing; using \"{DEFAULT_SHEET}\"");
        return Engine.Resources.TryLoadSpriteSheet(SHEET_FOLDER + DEFAULT_SHEET) ?? Engine.Resources.LoadSpriteSheet(SHEET_FOLDER + DEFAULT_SHEET, 12);
    }

    protected override void Update()
    {
        _clock += Engine.Time.DeltaTime;
        if (_clock < IDLE_FRAME_TIME) return;
        _clock -= IDLE_FRAME_TIME;
        Changer();
    }

    protected override void OnCollisionEnter(Collider2D other)
    {
        // One modal at a time: a villager touched while something else holds the field (the stairs beside him
        // opened their panel on the same step) stays silent rather than talking over it.
        if (other.Tag == MapPoint.HERO_TAG && !CommonCanvas.isSomeThingPanelOpen) OnHeroContact();
    }

    /// <summary>The whole reaction to the hero's touch; shopkeepers replace it.</summary>
    protected virtual void OnHeroContact()
    {
        TouchPoint.s_clickVec = FarAway;
        stateNumber = TouchPoint.FacingFor(TouchPoint.GetAim(Transform.Position, TouchPoint.s_heroVec));
        ShowFrame();
        HitedHero();
    }

    public virtual void HitedHero() => TextBox?.GetText(talkList.ToArray());

    protected static TextBox? TextBox => CommonCanvas.s_commonCanvas?.textBox;

    public static float GetAim(Vector2 p1, Vector2 p2) => TouchPoint.GetAim(p1, p2);

    public void Changer()
    {
        ShowFrame();
        spriteNum = (spriteNum + 1) % 4;
    }

    private void ShowFrame()
    {
        int i = intList[spriteNum] + stateNumber;
        if (sp is not null && i < charaImageList.Length) sp.Sprite = charaImageList[i];
    }

    public void Init() => stateNumber = defaultStateNumber;
}
