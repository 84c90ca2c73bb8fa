/*
 * Lists the pictures to generate as ready-built IPicture objects, which ArtGenerator.RenderAll
 * draws one after another. An entry is either a class with its own drawing code, such as
 * DemonLord, or a general class given an output name and the name of a grid to draw from. Grid
 * names are plain strings that the compiler cannot check, and GridLibrary throws
 * KeyNotFoundException for one it does not hold. The library is handed to Draw, so the list itself
 * can be built before any grids are loaded.
 */
using Migura.ArtGen.Pictures;
using Migura.ArtGen.Pictures.Effects;
using Migura.ArtGen.Pictures.Title;

namespace Migura.ArtGen;

/// <summary>Every picture the game ships. Add a picture here (and its grids in art/*.txt) to have it generated.</summary>
public static class PictureCatalog
{
    /// <summary>
    /// The initialiser runs once, so later reads return the same objects, and RenderAll returns its
    /// results in this order. The first string of an entry is the output path the game also loads
    /// by, so changing it must be matched in the game; the second only selects the source art. The
    /// two need not agree: "NPC/001" is drawn from "chief". In the "UI/zokusei" sheet the order of
    /// the frames carries meaning, so inserting one before "zokusei_fire" would shift fire, water
    /// and thunder to other attribute numbers.
    /// </summary>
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
        // Indexed by attribute number: none, fire, water, thunder.
        new SheetPicture("UI/zokusei", 4,
            [new("zokusei_none"), new("zokusei_fire"), new("zokusei_water"), new("zokusei_thunder")]),
        new FogTexture(),
        new DemonLord(),
        new MagicBurst(),
        new SpawnSparkle(),
        new HitBurst(),
        new LevelUpFlash(),
        new OutlinedGridPicture("Enemy/slime", "slime"),
        new OutlinedGridPicture("Enemy/slime_gold", "slime_gold"),
        new OutlinedGridPicture("Enemy/slime_silver", "slime_silver"),
        new OutlinedGridPicture("Enemy/bat", "bat"),
        new OutlinedGridPicture("Enemy/mushroom", "mushroom"),
        new OutlinedGridPicture("Enemy/goblin", "goblin"),
        new OutlinedGridPicture("Enemy/frog", "frog"),
        new OutlinedGridPicture("Enemy/skeleton", "skeleton"),
        new OutlinedGridPicture("Enemy/imp", "imp"),
        new OutlinedGridPicture("Enemy/lizard", "lizard"),
        new OutlinedGridPicture("Enemy/wisp", "wisp"),
        new OutlinedGridPicture("Enemy/serpent", "serpent"),
        new OutlinedGridPicture("Enemy/ogre", "ogre"),
        new OutlinedGridPicture("Enemy/golem", "golem"),
        new OutlinedGridPicture("Enemy/gargoyle", "gargoyle"),
        new OutlinedGridPicture("Enemy/minotaur", "minotaur"),
        new OutlinedGridPicture("Enemy/raiju", "raiju"),
        new OutlinedGridPicture("Enemy/thunderbird", "thunderbird"),
        new OutlinedGridPicture("Enemy/mimic", "mimic"),
        new OutlinedGridPicture("Enemy/shadow_soldier", "shadow_soldier"),
        new OutlinedGridPicture("Enemy/shadow_knight", "shadow_knight"),
        new OutlinedGridPicture("Enemy/straw_dummy", "straw_dummy"),
        new OutlinedGridPicture("Boss/rat_king", "rat_king"),
        new OutlinedGridPicture("Boss/mist_serpent", "mist_serpent"),
        new OutlinedGridPicture("Boss/stone_giant", "stone_giant"),
        new OutlinedGridPicture("Boss/seal_shadow", "seal_shadow"),
    ];
}
