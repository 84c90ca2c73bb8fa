using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// A text of the three languages as the device shows it, for texts set after a label has started (list rows):
/// the same choice as <see cref="LocalizeTextBox"/>.
/// </summary>
public static class DeviceLanguage
{
    public static string In(this LocalizedText text, Engine engine)
    {
        string language = engine.Device.SystemLanguage;
        if (language == LocalizeTextBox.Chinese) return text.Zh.Length > 0 ? text.Zh : text.Ja;
        if (language != LocalizeTextBox.Japanese && text.En.Length > 0) return text.En;
        return text.Ja;
    }
}
