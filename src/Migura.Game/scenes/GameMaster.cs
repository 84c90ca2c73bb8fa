using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using System.Numerics;

namespace Migura.Game.Scenes;

/// <summary>
/// A dungeon floor's controller: publishes the floor's enemy pools, plays its music, and at the start places the
/// hero at the entry point chosen by the passage that led here.
/// </summary>
public sealed class GameMaster : Component, IEnemyScaling
{
    public static int s_floorInt;

    public int eventStrongRate = 1;
    public int bgmNumber;
    public string stageName = "";
    public List<Vector2> startPointList = new();
    public List<ObjectTemplate> randamEnemyList1 = new();
    public List<ObjectTemplate> randamEnemyList2 = new();
    public ObjectTemplate? rareEnemy;

    int IEnemyScaling.EventStrongRate => eventStrongRate;

    internal static void ResetStatics() => s_floorInt = 0;

    /// <summary>Forgets the published pools when the player leaves the floor.</summary>
    public static void ResetEnemyObject() => EnemyPools.Clear();

    protected override void Awake()
    {
        EnemyPools.Publish(randamEnemyList1, randamEnemyList2, rareEnemy);
        SoundManager.Instance?.PlayBGM(bgmNumber);
    }

    protected override void Start() => Init();

    public void Init()
    {
        var hub = CommonCanvas.s_commonCanvas;
        // The title hides the header; a floor shows it even when the game was started on the floor itself.
        Header.s_header?.GameObject.SetActive(true);
        Header.s_header?.SetHeaderEnable(true);
        hub?.uraEffectPanel?.SetActive(CommonCanvas.isUraBool);
        hub?.ShowStageLogo(stageName);
        var save = SaveData.Instance;
        save.koukokuAmount++;
        save.Save();
        var hero = Hero.s_hero;
        if (hero is null) return;
        hero.SetNoneEnemy();
        if (startPointList.Count == 0) startPointList = EntryPoints.Collect(Engine);
        // An entry point the last passage asked for that this floor does not have falls back to the first.
        int i = s_floorInt >= 0 && s_floorInt < startPointList.Count ? s_floorInt : 0;
        if (startPointList.Count > 0) hero.Transform.Position = startPointList[i];
        var friend = Allies.Friend.s_friend;
        if (friend is not null) friend.Transform.Position = hero.Transform.Position;
        hero.touchPoint?.MoveStop();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData.Instance.Save();
    }
}
