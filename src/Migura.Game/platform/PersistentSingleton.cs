using Migura.Runtime.Core;

namespace Migura.Game.Platform;

/// <summary>
/// The rule of the objects that live for the whole run (hub, header, effect layer, sound player, hero, equipment):
/// each scene brings a copy, the first one stays and every later one destroys itself as it wakes, also when two
/// copies wake in the same frame.
/// </summary>
public static class PersistentSingleton
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the one unless a live one is already held in <paramref name="current"/>;
    /// then the candidate's object is destroyed and false is returned, and the caller must do nothing more.
    /// </summary>
    public static bool Claim<T>(ref T? current, T candidate) where T : Component
    {
        if (current is not null && !current.IsDestroyed && current != candidate)
        {
            candidate.GameObject.Destroy();
            return false;
        }
        current = candidate;
        return true;
    }
}
