/*
 * Checks how a stage name written in Japanese becomes the text on screen: directly through
 * StageNames.In, and through ShowStageLogo, which must give the logo and the header the same text.
 */
namespace Migura.Game.Tests.Presentation;

public class StageNamesTests
{
    [Theory]
    [InlineData("地下3階", false, "ja", "地下3階")]
    [InlineData("地下3階", true, "ja", "裏・地下3階")]
    [InlineData("地下3階", false, "en", "B3F")]
    [InlineData("地下10階", true, "en", "Reverse B10F")]
    [InlineData("地下3階", true, "zh", "里・地下3层")]
    [InlineData("ミグラ村", false, "en", "Migura Village")]
    [InlineData("封印の間", false, "zh", "封印之间")]
    [InlineData("どこか", false, "en", "どこか")]
    public void A_stage_name_shows_in_the_chosen_language_and_an_unknown_one_as_written(string name, bool ura, string language, string shown)
    {
        var f = new GameFixture();
        Assert.Equal(shown, StageNames.In(name, ura, new UiFactory(f.Engine).Labels, language));
    }

    [Fact]
    public void The_header_and_the_stage_logo_show_the_translated_name()
    {
        var f = new GameFixture();
        f.Backend.DeviceServices.SystemLanguage = "en";
        var hub = CommonCanvas.s_commonCanvas!;
        // The flag is static, so a value left by another test could add the reverse prefix to both
        // texts.
        CommonCanvas.isUraBool = false;
        hub.ShowStageLogo("地下2階");
        Assert.Equal(("B2F", "B2F"), (hub.stageLogoText!.Text, Header.s_header!.stageNameText!.Text));
    }
}
