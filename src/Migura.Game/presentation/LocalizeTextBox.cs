using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>
/// Swaps a fixed label's Japanese text for an English or Chinese one by the device language before the label's
/// first frame, and again when the player changes the language. An empty text keeps the Japanese one; a Chinese
/// device never falls back to English.
/// </summary>
public sealed class LocalizeTextBox : Component, ILanguageAware
{
    public const string Japanese = "ja";
    public const string Chinese = "zh";

    public string englishText = "";
    public string chaiText = "";
    /// <summary>The Japanese text the label was built with; null where the label's text at its first frame is taken.</summary>
    public string? japaneseText;

    /// <summary>The label's own (Japanese) text, kept as the label starts; null before.</summary>
    private string? _japanese;
    private string? _shown;

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label is null) return;
        // A label whose text its code set before this first frame (a count filled in as its panel opened) is the
        // code's: swapping in the fixed text would show the placeholder it was built with.
        if (japaneseText is not null && label.Text != japaneseText) return;
        _japanese = label.Text;
        Show(label);
    }

    public void LanguageChanged()
    {
        var label = GetComponent<Label>();
        // A label that has not started picks the language as it starts; one whose text code has set since is that code's.
        if (label is null || _japanese is null || label.Text != _shown) return;
        Show(label);
    }

    private void Show(Label label)
    {
        // Only the general Chinese value counts; a region-specific one is treated as any other foreign language.
        label.Text = new LocalizedText(_japanese!, englishText, chaiText).In(Engine.Device.SystemLanguage);
        _shown = label.Text;
    }
}
