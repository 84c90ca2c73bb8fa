using Migura.Game.Presentation;
using Migura.Game.Scenes;

namespace Migura.Game.Field.Points;

/// <summary>A passage to another scene (another part of the floor, the next floor).</summary>
public sealed class MoveFloor : MapPoint
{
    public string nextFloorName = "";
    public int startPointNum;

    protected override void HeroEntered()
    {
        PlaySE(Se.SCENE_CHANGE);
        GameMaster.s_floorInt = startPointNum;
        Engine.Scenes.LoadScene(nextFloorName);
    }
}
