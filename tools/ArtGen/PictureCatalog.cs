using Migura.ArtGen.Pictures;
using Migura.ArtGen.Pictures.Effects;
using Migura.ArtGen.Pictures.Title;

namespace Migura.ArtGen;

/// <summary>Every picture the game ships. Add a picture here (and its grids in art/*.txt) to have it generated.</summary>
public static class PictureCatalog
{
    public static IReadOnlyList<IPicture> All { get; } =
    [
        new TitleIllustration(),
        new GridPicture("UI/panel", "panel"),
        new GridPicture("UI/button", "button"),
        new GridPicture("UI/button_pressed", "button_pressed"),
        new GridPicture("UI/icon_gold", "icon_gold"),
        new GridPicture("UI/icon_blue", "icon_blue"),
        new GridPicture("UI/icon_red", "icon_red"),
        WalkingSheet.Create("Hero/hero", "hero"),
        WalkingSheet.Create("NPC/000", "villager"),
        new LayeredWalkingSheet("NPC/001", "chief", "feet"),
        new LayeredWalkingSheet("NPC/002", "woman", "feet"),
        new LayeredWalkingSheet("NPC/003", "child", "legs"),
        new LayeredWalkingSheet("NPC/004", "merchant", "legs"),
        new LayeredWalkingSheet("NPC/005", "smith", "legs"),
        new LayeredWalkingSheet("NPC/006", "granny", "feet"),
        new LayeredWalkingSheet("NPC/007", "guard", "legs"),
        new GridPicture("UI/marker", "marker"),
        new GridPicture("UI/textbox", "textbox"),
        new GridPicture("UI/speech_mark", "speech_mark"),
        new GridPicture("UI/new_badge", "new_badge"),
        new GridPicture("UI/stage_logo", "stage_logo"),
        new FogTexture(),
        new DemonLord(),
        new MagicBurst(),
        new SpawnSparkle(),
        new HitBurst(),
        new LevelUpFlash(),
    ];
}
