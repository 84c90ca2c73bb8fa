/*
 * Checks that CodepointSet collects whole Unicode code points, not UTF-16 units, sorted and
 * without duplicates, on top of the printable ASCII that a new set already holds.
 */
using Migura.Runtime.UI.Text;

namespace Migura.Runtime.Tests.UI.Text;

public class CodepointSetTests
{
    /// <summary>
    /// The 95 values from 0x20 to 0x7E; the control character 0x7F is left out.
    /// </summary>
    private static readonly int[] PrintableAscii = Enumerable.Range(0x20, 0x7F - 0x20).ToArray();

    [Fact]
    public void Collects_distinct_codepoints_sorted_with_ascii_and_extras()
    {
        var result = CodepointSet.Collect(["赤の秘石を", "の𠮷\n\tA", "", null], '０', 'の', 0x1F600);

        // 'の' is given three times and listed once, the surrogate pair 𠮷 becomes the single value
        // 0x20BB7, and the newline, the tab and the null text add nothing.
        int[] expected = [.. PrintableAscii, '０', 'の', 'を', '石', '秘', '赤', 0x1F600, 0x20BB7];
        Array.Sort(expected);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_lone_surrogate_counts_as_the_replacement_character()
    {
        var set = new CodepointSet();
        set.AddText("a" + (char)0xDC00);
        Assert.True(set.Contains(0xFFFD));
        // "a" is already in the set, so the one extra entry is the replacement character.
        Assert.Equal(PrintableAscii.Length + 1, set.Count);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0xD800)]
    [InlineData(0x110000)]
    public void Rejects_values_that_are_not_codepoints(int value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new CodepointSet().Add(value));
}
