using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>
/// Swaps a fixed label's Japanese text for an English or Chinese one by the device language, once, before the
/// label's first frame. An empty text keeps the Japanese one; a Chinese device never falls back to English.
/// </summary>
public sealed class LocalizeTextBox : Component
{
    public const string Japanese = "ja";
    public const string Chinese = "zh";

    public string englishText = "";
    public string chaiText = "";

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label is null) return;
        // Only the general Chinese value counts; a region-specific one is treated as any other foreign language.
        string language = Engine.Device.SystemLanguage;
        if (language == Chinese)
        {
            if (chaiText.Length > 0) label.Text = chaiText;
            return;
        }
        if (language != Japanese && englishText.Length > 0) label.Text = englishText;
    }
}
