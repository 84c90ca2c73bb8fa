using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// Shows the game in another language at once: the device reports the new one, and every text already on screen or
/// kept hidden (fixed labels, the stage name, placeholders) is shown again in it. Texts made later pick it up as
/// they are made.
/// </summary>
public static class LanguageSwitch
{
    public static void Apply(Engine engine, string language)
    {
        if (language == engine.Device.SystemLanguage) return;
        engine.Device.UseLanguage(language);
        var aware = new List<ILanguageAware>();
        Collect(engine.Scenes.Persistent.Roots, aware);
        Collect(engine.Scenes.ActiveScene.Roots, aware);
        foreach (var component in aware) component.LanguageChanged();
    }

    // Hidden panels count too: a panel built once for the run shows its labels again when it next opens.
    private static void Collect(IReadOnlyList<GameObject> roots, List<ILanguageAware> into)
    {
        for (int i = 0; i < roots.Count; i++) CollectDeep(roots[i], into);
    }

    private static void CollectDeep(GameObject go, List<ILanguageAware> into)
    {
        if (go.IsDestroyed) return;
        go.GetComponents(into);
        foreach (var child in go.Transform.Children) CollectDeep(child.GameObject, into);
    }
}
