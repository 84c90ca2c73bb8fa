using Migura.Game.Platform;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Presentation;

/// <summary>The font is loaded with the glyphs the game collects; a character outside them would draw as nothing.</summary>
public class FontCoverageTests
{
    private static IEnumerable<string> Texts(GameObject go)
    {
        if (go.GetComponent<Label>() is { } label) yield return label.Text;
        if (go.GetComponent<LocalizeTextBox>() is { } localize)
        {
            yield return localize.englishText;
            yield return localize.chaiText;
        }
        foreach (var child in go.Transform.Children)
            foreach (var text in Texts(child.GameObject)) yield return text;
    }

    [Fact]
    public void Every_fixed_text_of_the_menus_in_every_language_has_its_glyphs()
    {
        var c = new Migura.Game.Tests.Combat.CombatField();
        var hub = CommonCanvas.s_commonCanvas!;
        // Rows are made when the equip panel opens; open it so they are checked too.
        hub.OpenStatusPanel();
        hub.statusPanel!.OpenSoubiPanel(0);
        c.Frames(1);
        var glyphs = c.F.Game.FontCodepoints.ToHashSet();
        var missing = Texts(hub.GameObject)
            .SelectMany(t => t.EnumerateRunes())
            .Where(r => r.Value >= 32 && !glyphs.Contains(r.Value))
            .Select(r => r.ToString()).Distinct().ToList();
        Assert.True(missing.Count == 0, "no glyph for: " + string.Concat(missing));
    }

    /// <summary>
    /// The game loads the character list made at build time; it must be what the content and the game's strings hold
    /// now, or a new text would draw with missing glyphs (and a removed one would cost atlas room).
    /// </summary>
    [Fact]
    public void The_shipped_character_list_matches_the_content_and_the_code()
    {
        var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
        var shipped = FontCodepointList.Load();
        Assert.NotNull(shipped);
        var now = FontCodepointList.CollectNow(content);
        var added = now.Except(shipped).Select(char.ConvertFromUtf32);
        var gone = shipped.Except(now).Select(char.ConvertFromUtf32);
        Assert.True(shipped.SequenceEqual(now),
            $"{FontCodepointList.SourcePath} is stale (missing: \"{string.Concat(added)}\", no longer used: \"{string.Concat(gone)}\"): " +
            "regenerate it with `dotnet run --project tools/FontList` and rebuild");
    }

    [Theory]
    [InlineData("0041 A\n3042 あ\n1F600 x\n", new[] { 0x41, 0x3042, 0x1F600 })]
    [InlineData("0020  \n3000 \u3000\n", new[] { 0x20, 0x3000 })]
    public void A_list_reads_back_as_written(string text, int[] codepoints)
    {
        Assert.Equal(codepoints, FontCodepointList.Parse(text));
        Assert.Equal(codepoints, FontCodepointList.Parse(FontCodepointList.Format(codepoints)));
    }

    [Theory]
    [InlineData("zz a\n")]
    [InlineData("110000 x\n")]
    public void A_damaged_list_is_refused(string text) => Assert.Null(FontCodepointList.Parse(text));

    /// <summary>
    /// DotGothic16 is Japanese; Simplified Chinese comes from the Unifont subset behind it. A character neither has
    /// would draw as '?' (after a text change, tools/FontSubset/subset-fallback.py cuts the subset again).
    /// </summary>
    [Fact]
    public void The_bundled_fonts_have_every_character_the_game_draws()
    {
        var f = new GameFixture();
        var main = Metrics(f, "DotGothic16-Regular.ttf");
        var fallback = Metrics(f, "Unifont-Fallback.otf");
        var missing = f.Game.FontCodepoints.Where(c => c > 32 && !main.HasGlyph(c) && !fallback.HasGlyph(c)).Select(char.ConvertFromUtf32).ToList();
        Assert.True(missing.Count == 0, "neither font has a glyph for: " + string.Concat(missing));
    }

    /// <summary>The fallback is a pixel font on the same grid: full-width glyphs one em, so columns line up.</summary>
    [Theory]
    [InlineData("关")]
    [InlineData("态")]
    [InlineData("伙")]
    public void A_Chinese_glyph_from_the_fallback_is_as_wide_as_a_Japanese_one(string character)
    {
        var f = new GameFixture();
        var main = Metrics(f, "DotGothic16-Regular.ttf");
        var fallback = Metrics(f, "Unifont-Fallback.otf");
        int c = char.ConvertToUtf32(character, 0);
        Assert.False(main.HasGlyph(c));
        Assert.True(fallback.HasGlyph(c));
        Assert.Equal(main.AdvanceUnits('状') / (float)main.UnitsPerEm, fallback.AdvanceUnits(c) / (float)fallback.UnitsPerEm);
    }

    private static Migura.Runtime.Raylib.TrueTypeMetrics Metrics(GameFixture f, string file)
    {
        var path = Directory.GetFiles(f.Content.AssetsRoot, file, SearchOption.AllDirectories).Single();
        return Migura.Runtime.Raylib.TrueTypeMetrics.TryParse(File.ReadAllBytes(path))!;
    }
}
