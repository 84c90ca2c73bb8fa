namespace Migura.Game.Combat;

/// <summary>How much stronger than their templates a scene's event enemies are; the dungeon controller says.</summary>
public interface IEnemyScaling
{
    int EventStrongRate { get; }
}
