using Migura.Runtime.Content;
using Migura.Runtime.Core;
using System.Collections.ObjectModel;

namespace Migura.Game.Combat;

/// <summary>
/// The pickups that fights leave behind, by template name: the blue-metal pickups that an enemy's drop number
/// picks, and the red crystal that a boss leaves at its first defeat.
/// </summary>
public static class DropTemplates
{
    public const string RED_CRYSTAL = "RedCrystal";

    /// <summary>Indexed by an enemy's <see cref="Enemy.dropNum"/>.</summary>
    public static readonly ReadOnlyCollection<string> BlueMetals = Array.AsReadOnly(new[] { "BlueMetal1", "BlueMetal2" });

    /// <summary>The blue-metal pickup for a drop number; none for a number outside the list.</summary>
    public static ObjectTemplate? BlueMetal(Engine engine, int dropNum) =>
        dropNum >= 0 && dropNum < BlueMetals.Count ? engine.Templates.Templates.Get(BlueMetals[dropNum]) : null;

    public static ObjectTemplate? RedCrystal(Engine engine) => engine.Templates.Templates.Get(RED_CRYSTAL);
}
