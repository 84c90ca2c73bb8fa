using Migura.Game.Presentation;
using Migura.Runtime.Rendering;

namespace Migura.Game.Progression;

/// <summary>One weapon or armour of the catalogue, with its bonuses at the current upgrade level.</summary>
public sealed class SoubiStatus
{
    public Sprite? soubiImage;
    public string soubiName = "";
    /// <summary>The name in the three languages (Japanese: <see cref="soubiName"/>), for the lists and the status panel.</summary>
    public LocalizedText soubiNameText = new("", "", "");

    /// <summary>The name for a device language; an entry made without its three names shows <see cref="soubiName"/>.</summary>
    public string NameIn(string language) => soubiNameText.Ja.Length > 0 ? soubiNameText.In(language) : soubiName;
    public int limitLevel;
    public int plusAmount;
    public int value;
    public int cost;
    public int zokuseiNum;
    public int defaultHp, defaultAtk, defaultDef, defaultSpeed, defaultLuck;
    public int hp, atk, def, speed, luck;

    /// <summary>Applies an upgrade level: each level adds a tenth of the base bonus, truncated.</summary>
    public void Init(int amount)
    {
        plusAmount = amount;
        hp = defaultHp + amount * defaultHp / 10;
        atk = defaultAtk + amount * defaultAtk / 10;
        def = defaultDef + amount * defaultDef / 10;
        speed = defaultSpeed + amount * defaultSpeed / 10;
        luck = defaultLuck + amount * defaultLuck / 10;
    }
}
