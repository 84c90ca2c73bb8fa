using Migura.Game.Presentation;
using Migura.Game.Scenes;
using Migura.Game.Save;

namespace Migura.Game.Field.Points;

/// <summary>A passage to another scene that appears once the story reaches its rank.</summary>
public sealed class Newkaidan : MapPoint
{
    public int tojyoRank;
    public string nextFloorName = "";
    public int startPointNum;

    protected override void Awake()
    {
        if (SaveData.Instance.eventRank < tojyoRank) GameObject.SetActive(false);
    }

    protected override void HeroEntered()
    {
        PlaySE(Se.SCENE_CHANGE);
        GameMaster.s_floorInt = startPointNum;
        Engine.Scenes.LoadScene(nextFloorName);
    }
}
