using Migura.Game.Combat;
using Migura.Game.Presentation;
using System.Numerics;

namespace Migura.Game.Field.Points;

/// <summary>Heals the hero fully and shows its message, when the player touched it and the hero stands on it.</summary>
public sealed class SavePoint : MapPoint
{
    public const float TOUCH_DISTANCE = 0.4f;
    public const float HERO_DISTANCE = 0.7f;

    public List<string> saveMessage = new();

    protected override void HeroEntered()
    {
        var p = Transform.Position;
        if (!(Vector2.Distance(p, TouchPoint.s_clickVec) < TOUCH_DISTANCE)) return;
        if (!(Vector2.Distance(p, TouchPoint.s_heroVec) < HERO_DISTANCE)) return;
        CommonCanvas.s_commonCanvas?.textBox?.GetMessageText(saveMessage.ToArray());
        Hero.s_hero?.HeelMax();
    }
}
