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

    /// <summary>The bundled font is Japanese: a Chinese or rare character outside it would draw as '?'.</summary>
    [Fact]
    public void The_bundled_font_has_every_character_the_game_draws()
    {
        var f = new GameFixture();
        var font = Directory.GetFiles(f.Content.AssetsRoot, "DotGothic16-Regular.ttf", SearchOption.AllDirectories).Single();
        var metrics = Migura.Runtime.Raylib.TrueTypeMetrics.TryParse(File.ReadAllBytes(font))!;
        var missing = f.Game.FontCodepoints.Where(c => c > 32 && !metrics.HasGlyph(c)).Select(char.ConvertFromUtf32).ToList();
        Assert.True(missing.Count == 0, "the font has no glyph for: " + string.Concat(missing));
    }
}
