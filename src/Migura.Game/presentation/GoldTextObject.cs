using Migura.Game.Presentation.Effects;
using Migura.Runtime.Core;
using System.Collections.ObjectModel;

namespace Migura.Game.Presentation;

/// <summary>
/// A floating text over the field (a damage number, "MISS"). Long numbers are written short in the device's
/// language: with myriad units (Japanese 万 億 兆…, past those the letters a to g; Chinese likewise), or in English
/// with thousands units.
/// </summary>
public sealed class GoldTextObject : Component
{
    /// <summary>The label holding each language's unit marks, comma-separated.</summary>
    public const string UNITS_KEY = "number.units";
    /// <summary>Fewer marks than this means the table's entry is missing: the Japanese table is used.</summary>
    private const int MIN_UNITS = 5;

    /// <summary>The unit marks, each four digits above the one before it.</summary>
    public static readonly ReadOnlyCollection<string> kazuList =
        Array.AsReadOnly(new[] { "万", "億", "兆", "京", "垓", "a", "b", "c", "d", "e", "f", "g" });

    public WorldText? goldText;
    private IReadOnlyList<string>? _units;
    private string? _unitsLanguage;

    protected override void Awake()
    {
        goldText ??= GetComponent<WorldText>();
        var rise = GetComponent<TextRise>();
        if (rise is not null) rise.Finished += SetClose;
    }

    public void SetGoldText(string amount)
    {
        if (goldText is not null) goldText.Text = InLanguage(amount, Engine.Device.SystemLanguage);
    }

    private string InLanguage(string amount, string language)
    {
        if (_units is null || _unitsLanguage != language)
        {
            var units = LargeNumberText.Units(Engine.Text(UNITS_KEY).In(language));
            _units = units.Count >= MIN_UNITS ? units : kazuList;
            _unitsLanguage = language;
        }
        bool myriad = language is LocalizeTextBox.Japanese or LocalizeTextBox.Chinese || ReferenceEquals(_units, kazuList);
        return myriad ? LargeNumberText.Myriad(amount, _units) : LargeNumberText.Thousands(amount, _units);
    }

    /// <summary>The end of the rise: the copy goes back to its pool.</summary>
    public void SetClose() => GameObject.SetActive(false);

    /// <summary>The Japanese form: myriad units from <see cref="kazuList"/>.</summary>
    public static string DamageTextChanger(string dText) => LargeNumberText.Myriad(dText, kazuList);
}
