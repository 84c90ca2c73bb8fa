namespace Migura.Game.Combat;

/// <summary>
/// Whatever besides the hero an enemy can strike: the ally, whose body carries the tag "Friend". The enemy calls
/// it on its own cadence while the ally is in its reach and the hero is not.
/// </summary>
public interface IEnemyStrikeTarget
{
    void DamageCalc(Enemy enemy);
}
