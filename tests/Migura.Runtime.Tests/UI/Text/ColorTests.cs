/*
 * Pins the conversions between colours and hex text, and the blending and alpha helpers on the
 * colour type. Reading is checked through both entry points, the one that throws and the one that
 * returns false, so the two must agree on what is malformed.
 */
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Tests.UI.Text;

public class ColorTests
{
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("00ff7f", 0, 255, 127, 255)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("#aBcDeF00", 0xAB, 0xCD, 0xEF, 0)]
    public void FromHex_reads_six_and_eight_digit_forms(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));

    /// <summary>
    /// The digits must number exactly six or eight after at most one '#'. A sign or a leading space
    /// is refused too, although a lenient number parser would take both.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("+12345")]
    [InlineData(" 123456")]
    [InlineData("##123456")]
    public void FromHex_rejects_other_forms(string hex)
    {
        Assert.False(Color.TryFromHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void ToHex_round_trips() =>
        Assert.Equal(new Color(1, 2, 250, 128), Color.FromHex(new Color(1, 2, 250, 128).ToHex()));

    /// <summary>
    /// Halfway from 255 to 0 is 127.5 and must give 128, so truncating fails. Values of t outside 0
    /// to 1 clamp to the ends, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 255, 0, 0, 255)]
    [InlineData(1f, 0, 0, 255, 0)]
    [InlineData(0.5f, 128, 0, 128, 128)]
    [InlineData(-3f, 255, 0, 0, 255)]
    [InlineData(7f, 0, 0, 255, 0)]
    [InlineData(float.NaN, 255, 0, 0, 255)]
    public void Lerp_blends_and_clamps(float t, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.Lerp(Color.Red, Color.Blue.WithAlpha(0), t));

    [Fact]
    public void WithAlpha_keeps_the_other_channels() =>
        Assert.Equal(new Color(10, 20, 30, 40), new Color(10, 20, 30).WithAlpha(40));
}
