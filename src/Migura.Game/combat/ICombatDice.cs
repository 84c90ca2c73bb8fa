namespace Migura.Game.Combat;

/// <summary>
/// The chance draws of a fight. The game rolls its seeded random source; tests hand in the draws they want.
/// </summary>
public interface ICombatDice
{
    /// <summary>An integer in [min, max).</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max], both bounds reachable.</summary>
    float Range(float min, float max);
}
