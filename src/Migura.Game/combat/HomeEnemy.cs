namespace Migura.Game.Combat;

/// <summary>
/// The village's training enemy: it never spawns or idles, pays experience only, and is open to another strike
/// <see cref="REOPEN_TIME"/> seconds after each defeat, at one hit point.
/// </summary>
public sealed class HomeEnemy : Enemy
{
    public const float REOPEN_TIME = 0.12f;

    protected override void Start()
    {
        // The scene's hit points hold until the first defeat; every later one takes a single hit.
        status.defaultHp = 1;
        maxHp = 1;
    }

    public override void Death()
    {
        SetAreaEnabled(false);
        Hero.s_hero?.AddHeroExp(status.exp);
        Hero.s_hero?.hitEnemyList.Remove(this);
        StartRoutine(Reopen());
    }

    private IEnumerator<float> Reopen()
    {
        status.hp = 1;
        yield return REOPEN_TIME;
        SetAreaEnabled(true);
    }
}
