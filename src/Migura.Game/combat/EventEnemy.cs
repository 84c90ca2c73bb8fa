namespace Migura.Game.Combat;

/// <summary>
/// A spawner of the event scene: its enemies take the scene's strength rate instead of the reverse-floor scaling,
/// and a respawn keeps the strike wait and its bar as they were.
/// </summary>
public sealed class EventEnemy : Enemy
{
    public override void ReCreate()
    {
        var template = BeginSpawn();
        if (template is null) return;
        status.EventInit(template.Enemy.status, nowRate);
        maxHp = status.defaultHp;
        OtherStatusInit(template.Enemy);
        CalcHpBar();
        ShowAlive();
        PlaceAroundHome();
    }
}
