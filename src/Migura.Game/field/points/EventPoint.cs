namespace Migura.Game.Field.Points;

/// <summary>The entrance to the event map.</summary>
public sealed class EventPoint : MapPoint
{
    protected override void HeroEntered()
    {
        Engine.Scenes.LoadScene("Event1");
        PlaySE(SCENE_CHANGE_SE);
    }
}
