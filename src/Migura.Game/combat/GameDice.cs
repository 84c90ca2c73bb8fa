using Migura.Runtime.Services;

namespace Migura.Game.Combat;

/// <summary>The fight's draws taken from the game's one seeded random source, so a seed replays a fight.</summary>
public sealed class GameDice : ICombatDice
{
    private readonly GameRandom _random;

    public GameDice(GameRandom random) => _random = random;

    public int Range(int min, int max) => _random.Range(min, max);

    public float Range(float min, float max) => _random.Range(min, max);
}
