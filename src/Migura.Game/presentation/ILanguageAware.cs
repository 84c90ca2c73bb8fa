namespace Migura.Game.Presentation;

/// <summary>A component that shows a text in the device's language and must show it again when the player changes it.</summary>
public interface ILanguageAware
{
    /// <summary>The language has just changed: show the texts in the new one.</summary>
    void LanguageChanged();
}
