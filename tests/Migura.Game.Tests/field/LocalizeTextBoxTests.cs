/*
 * Checks which of three texts a label ends up with: Japanese keeps the label's own text, Chinese
 * takes chaiText, and English or another language such as French takes englishText. An empty
 * translation falls back to the label's own text.
 */
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Field;

public class LocalizeTextBoxTests
{
    [Theory]
    [InlineData("ja", "Close", "关闭", "閉じる")]
    [InlineData("en", "Close", "关闭", "Close")]
    [InlineData("en", "", "关闭", "閉じる")]
    [InlineData("zh", "Close", "关闭", "关闭")]
    [InlineData("zh", "Close", "", "閉じる")]
    [InlineData("fr", "Close", "关闭", "Close")]
    [InlineData("ja", "", "", "閉じる")]
    public void A_label_takes_the_text_of_the_device_language_before_its_first_frame(string language, string english, string chinese, string expected)
    {
        var f = new GameFixture();
        f.Backend.DeviceServices.SystemLanguage = language;
        var ui = new UiFactory(f.Engine);
        // The component's texts are filled in before EndBuild, so they are in place when the first
        // frame runs.
        f.Engine.BeginBuild();
        var label = ui.Label("Close", ui.Canvas("Test", 0).Transform, "閉じる", 32);
        var localize = label.GameObject.AddComponent<LocalizeTextBox>();
        localize.englishText = english;
        localize.chaiText = chinese;
        f.Engine.EndBuild();
        f.Frames(1);
        Assert.Equal(expected, label.Text);

        // It swaps once: a text set afterwards stays.
        label.Text = "後から";
        f.Frames(2);
        Assert.Equal("後から", label.Text);
    }
}
