using System.Globalization;

namespace Migura.Game.Presentation;

/// <summary>One fixed label in the game's three languages; an empty translation falls back to the Japanese text.</summary>
public readonly record struct LocalizedText(string Ja, string En, string Zh)
{
    /// <summary>
    /// The text for a device language, by the rule of the fixed labels: Japanese on a Japanese device, Chinese on a
    /// Chinese one, English elsewhere; a missing translation shows the Japanese text.
    /// </summary>
    public string In(string language) => language switch
    {
        LocalizeTextBox.Japanese => Ja,
        LocalizeTextBox.Chinese => Zh.Length > 0 ? Zh : Ja,
        _ => En.Length > 0 ? En : Ja,
    };

    /// <summary>The same label with its placeholders ({0}…) filled in every language.</summary>
    public LocalizedText Format(params object[] args) => new(
        string.Format(CultureInfo.InvariantCulture, Ja, args),
        En.Length > 0 ? string.Format(CultureInfo.InvariantCulture, En, args) : "",
        Zh.Length > 0 ? string.Format(CultureInfo.InvariantCulture, Zh, args) : "");
}
