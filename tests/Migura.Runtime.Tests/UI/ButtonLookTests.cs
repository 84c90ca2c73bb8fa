/*
 * Builds a real button with an image and a gold label in an EngineFixture, sets Interactable and
 * Chosen, and reads the resulting colours back. Expectations are relative to the colours before
 * the change, so a new palette need not break them. One test covers the four combinations of the
 * two flags, where Chosen wins over disabled; the other checks that leaving those states restores
 * the exact colours.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Runtime.Tests.UI;

/// <summary>How a button's state shows: a disabled one dims with its text, a chosen option stays bright and is marked.</summary>
public class ButtonLookTests
{
    private static readonly Color Gold = new(240, 200, 60);

    private static (Button button, Image image, Label label) TextButton(EngineFixture f)
    {
        var b = UIInputTests.AddButton(f, UIInputTests.Canvas(f).Transform, 100, 100);
        var text = f.Engine.CreateObject("Text", b.Transform);
        text.AddComponent<RectTransform>().Fill();
        var label = text.AddComponent<Label>();
        label.Color = Gold;
        b.TargetLabel = label;
        return (b, b.GetComponent<Image>()!, label);
    }

    /// <summary>
    /// Sums the channels, so gold is 240 + 200 + 60 = 500 and the two-thirds limit is 500 * 2 / 3 =
    /// 333 in whole numbers: a dimmed label must be below it, a lit one above.
    /// </summary>
    private static int Brightness(Color c) => c.R + c.G + c.B;

    public enum Look { Normal, Dimmed, Lit }

    [Theory]
    [InlineData(true, false, Look.Normal)]
    [InlineData(false, false, Look.Dimmed)]   // a sold row's Buy, an unaffordable upgrade
    [InlineData(false, true, Look.Lit)]       // the tab shown, the language in use: not pressable, yet not dimmed
    [InlineData(true, true, Look.Lit)]
    public void A_button_looks_as_its_state_says(bool interactable, bool chosen, Look look)
    {
        var f = new EngineFixture();
        var (b, image, label) = TextButton(f);
        // Must be read before the flags are set, as it is the baseline for the image.
        int normal = Brightness(image.Color);
        b.Interactable = interactable;
        b.Chosen = chosen;
        f.Frame();
        switch (look)
        {
            case Look.Normal:
                Assert.Equal(Gold, label.Color);
                Assert.Equal(normal, Brightness(image.Color));
                break;
            case Look.Dimmed:
                Assert.True(Brightness(label.Color) < Brightness(Gold) * 2 / 3, $"the text stays bright: {label.Color}");
                Assert.True(Brightness(image.Color) < normal * 2 / 3, $"the button stays bright: {image.Color}");
                break;
            case Look.Lit:
                Assert.Equal(normal, Brightness(image.Color));
                Assert.NotEqual(Gold, label.Color); // marked apart from the options beside it
                Assert.True(Brightness(label.Color) > Brightness(Gold) * 2 / 3, $"the chosen option looks disabled: {label.Color}");
                break;
        }
    }

    [Fact]
    public void A_button_enabled_again_gets_its_own_text_colour_back()
    {
        var f = new EngineFixture();
        var (b, image, label) = TextButton(f);
        var normal = image.Color;
        // Disabling twice and choosing while disabled would lose gold if the button took the
        // colour currently shown as its own. No frame runs, so the colours must be right once the
        // setters return.
        b.Interactable = false;
        b.Interactable = false;
        b.Chosen = true;
        b.Chosen = false;
        b.Interactable = true;
        Assert.Equal(Gold, label.Color);
        Assert.Equal(normal, image.Color);
    }
}
