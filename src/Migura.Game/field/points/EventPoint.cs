using Migura.Game.Presentation;
namespace Migura.Game.Field.Points;

/// <summary>The entrance to the event map.</summary>
public sealed class EventPoint : MapPoint
{
    protected override void HeroEntered()
    {
        Engine.Scenes.LoadScene("Event1");
        PlaySE(Se.SCENE_CHANGE);
    }
}
