using Migura.Runtime.Core;

namespace Migura.Game.Scenes;

/// <summary>
/// A marker placed on a map where the hero may enter the scene; its index is the scene controller's entry point
/// number. Maps mark entry points with these instead of typing coordinates.
/// </summary>
public sealed class EntryPoint : Component
{
    public int index;
}
