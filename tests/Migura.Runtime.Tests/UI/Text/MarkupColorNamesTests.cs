/*
 * Pins the colour names that markup accepts and the exact value of each, by comparing a name
 * lookup with the same colour read from hex.
 */
using Migura.Runtime.Rendering;
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.Tests.UI.Text;

public class MarkupColorNamesTests
{
    /// <summary>
    /// "green" is the half-bright 008000 and "lime" the full 00FF00, so the two must not be
    /// swapped. "Yellow" shows that case is ignored.
    /// </summary>
    [Theory]
    [InlineData("red", "#FF0000FF")]
    [InlineData("green", "#008000FF")]
    [InlineData("blue", "#0000FFFF")]
    [InlineData("yellow", "#FFFF00FF")]
    [InlineData("white", "#FFFFFFFF")]
    [InlineData("black", "#000000FF")]
    [InlineData("orange", "#FFA500FF")]
    [InlineData("cyan", "#00FFFFFF")]
    [InlineData("magenta", "#FF00FFFF")]
    [InlineData("grey", "#808080FF")]
    [InlineData("gray", "#808080FF")]
    [InlineData("lightblue", "#ADD8E6FF")]
    [InlineData("purple", "#800080FF")]
    [InlineData("brown", "#A52A2AFF")]
    [InlineData("lime", "#00FF00FF")]
    [InlineData("Yellow", "#FFFF00FF")]
    public void Known_names_resolve(string name, string hex)
    {
        Assert.True(MarkupColorNames.TryGet(name, out var color));
        Assert.Equal(Color.FromHex(hex), color);
    }

    /// <summary>
    /// Names are not trimmed, and hex values are not this lookup's job.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("banana")]
    [InlineData("red ")]
    [InlineData("#FF0000")]
    public void Other_names_do_not(string name) => Assert.False(MarkupColorNames.TryGet(name, out _));
}
