/*
 * Checks how large numbers are shortened for display, in groups of four digits with myriad units
 * or in groups of three for English. The Japanese cases call GoldTextObject directly; the English
 * and Chinese ones load the shipped label table, split its unit text with LargeNumberText.Units
 * and pass the result to the formatter.
 */
using Migura.Runtime.Logging;

namespace Migura.Game.Tests.Presentation;

public class GoldTextObjectTests
{
    /// <summary>
    /// Seventy digits, so a test can cut a number of any length up to that and still recognise the
    /// groups.
    /// </summary>
    private const string Digits = "1234567890123456789012345678901234567890123456789012345678901234567890";

    /// <summary>
    /// Groups are counted from the right and the top two are kept without rounding: 123456789 is 1,
    /// 2345 and 6789, shown as 1億2345万. Up to four digits, and text such as MISS, pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("MISS", "MISS")]
    [InlineData("", "")]
    [InlineData("0", "0")]
    [InlineData("9999", "9999")]
    [InlineData("12345", "1万2345")]
    [InlineData("10000", "1万0000")]
    [InlineData("12345678", "1234万5678")]
    [InlineData("123456789", "1億2345万")]
    [InlineData("100000000", "1億0000万")]
    [InlineData("123456789012", "1234億5678万")]
    [InlineData("1234567890123", "1兆2345億")]
    [InlineData("1000000000000", "1兆0000億")]
    [InlineData("1234567890123456", "1234兆5678億")]
    [InlineData("12345678901234567", "1京2345兆")]
    [InlineData("9223372036854775807", "922京3372兆")]
    public void Numbers_are_written_with_myriad_units_keeping_two_groups(string input, string expected)
    {
        Assert.Equal(expected, GoldTextObject.DamageTextChanger(input));
    }

    /// <summary>
    /// The length picks the unit: 21 digits are one digit plus five groups, so the fifth unit, 垓,
    /// leads. At 53 digits the leading group would need a thirteenth unit; the table has twelve,
    /// and both marks turn into question marks.
    /// </summary>
    [Theory]
    [InlineData(20, "1234京5678兆")]
    [InlineData(21, "1垓2345京")]
    [InlineData(25, "1a2345垓")]
    [InlineData(29, "1b2345a")]
    [InlineData(48, "1234f5678e")]
    [InlineData(49, "1g2345f")]
    [InlineData(52, "1234g5678f")]
    [InlineData(53, "1?2345?")]
    [InlineData(60, "1234?5678?")]
    public void Past_the_myriad_units_letters_follow_and_past_the_letters_question_marks(int length, string expected)
    {
        Assert.Equal(expected, GoldTextObject.DamageTextChanger(Digits[..length]));
    }

    /// <summary>
    /// Position gives a unit its size, so inserting or moving an entry changes the numbers written
    /// with it.
    /// </summary>
    [Fact]
    public void The_unit_table_runs_from_man_to_g()
    {
        Assert.Equal(new[] { "万", "億", "兆", "京", "垓", "a", "b", "c", "d", "e", "f", "g" }, GoldTextObject.kazuList);
    }

    private static LabelTable Shipped() => LabelTable.Load(Migura.Runtime.Content.ContentLocator.FindFrom(AppContext.BaseDirectory), new RecordingLog());

    /// <summary>
    /// The Japanese units exist both in code and in the label table; a change to one must be made
    /// in the other.
    /// </summary>
    [Fact]
    public void The_label_tables_Japanese_units_are_the_formatters_own()
    {
        Assert.Equal(GoldTextObject.kazuList, LargeNumberText.Units(Shipped()[GoldTextObject.UNITS_KEY].Ja));
    }

    /// <summary>
    /// Up to eight digits are grouped by commas; from nine on, four digits remain, cut and not
    /// rounded, so 99999999999 gives 99.99B. A text with a letter inside, 12a45, is left alone.
    /// </summary>
    [Theory]
    [InlineData("MISS", "MISS")]
    [InlineData("9999", "9999")]
    [InlineData("12a45", "12a45")]
    [InlineData("12345", "12,345")]
    [InlineData("123456", "123,456")]
    [InlineData("1234567", "1,234,567")]
    [InlineData("12345678", "12,345,678")]
    [InlineData("123456789", "123.4M")]
    [InlineData("1000000000", "1.000B")]
    [InlineData("99999999999", "99.99B")]
    [InlineData("9223372036854775807", "9.223Qi")]
    [InlineData("1234567890123456789012345678901234567", "1.234?")]
    public void In_English_numbers_are_grouped_by_thousands_and_long_ones_cut_to_four_digits_and_a_unit(string input, string expected)
    {
        var units = LargeNumberText.Units(Shipped()[GoldTextObject.UNITS_KEY].En);
        Assert.Equal(expected, LargeNumberText.Thousands(input, units));
    }

    /// <summary>
    /// The grouping is the same as in Japanese; the units passed in make the difference, 亿 in place
    /// of 億.
    /// </summary>
    [Theory]
    [InlineData("12345", "1万2345")]
    [InlineData("123456789", "1亿2345万")]
    [InlineData("1234567890123", "1兆2345亿")]
    public void In_Chinese_the_myriad_units_are_the_simplified_ones(string input, string expected)
    {
        var units = LargeNumberText.Units(Shipped()[GoldTextObject.UNITS_KEY].Zh);
        Assert.Equal(expected, LargeNumberText.Myriad(input, units));
    }
}
