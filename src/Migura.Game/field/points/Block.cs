using Migura.Runtime.Core;

namespace Migura.Game.Field.Points;

/// <summary>Marks an obstacle on a map; its solid body stops the hero, it does nothing itself.</summary>
public sealed class Block : Component
{
}
