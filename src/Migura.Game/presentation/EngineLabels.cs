using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// Texts a component builds while it runs (messages, counts, list rows), taken from the label table like the fixed
/// labels: <c>Engine.Text("pickup.red").Format(3).In(Engine)</c>.
/// </summary>
public static class EngineLabels
{
    /// <summary>The label <paramref name="key"/> in the three languages.</summary>
    public static LocalizedText Text(this Engine engine, string key) => LabelTable.Of(engine)[key];

    /// <summary>The label <paramref name="key"/> as the device's language shows it.</summary>
    public static string Shown(this Engine engine, string key) => engine.Text(key).In(engine);
}
