using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.Game.Combat;

/// <summary>
/// The attribute mark over an enemy. The icon sheet "UI/zokusei" holds one picture per attribute number; until
/// it is drawn, a small box in the attribute's colour stands in, and an enemy with no attribute shows none.
/// </summary>
public static class ZokuseiIcon
{
    public const string SHEET = "UI/zokusei";
    public static readonly Color Fire = new(235, 70, 40), Water = new(60, 140, 255), Thunder = new(250, 220, 60);

    public static void Apply(SpriteRenderer? target, int zokuseiNum, Engine engine)
    {
        if (target is null) return;
        var sheet = engine.Resources.TryLoadSpriteSheet(SHEET);
        if (sheet is not null && zokuseiNum >= 0 && zokuseiNum < sheet.Length)
        {
            target.Sprite = sheet[zokuseiNum];
            target.Color = Color.White;
            return;
        }
        target.Sprite = WhitePixel.For(engine);
        target.Color = zokuseiNum switch
        {
            1 => Fire,
            2 => Water,
            3 => Thunder,
            _ => Color.Clear,
        };
    }
}
