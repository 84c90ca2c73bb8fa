using Migura.Ranking.Schema;

namespace Migura.Ranking.Tests;

/// <summary>The name and user id rules at each of their edges: lengths, bytes, and both ends of every forbidden range.</summary>
public sealed class TextRuleTests
{
    [Theory]
    [InlineData("a", true)]                                     // the shortest name
    [InlineData("", false)]
    [InlineData("abcdefghijkl", true)]                          // 12 characters
    [InlineData("abcdefghijklm", false)]                        // 13
    [InlineData("一二三四五六七八九十百千", true)]                  // 12 characters, 36 bytes
    [InlineData("🗡🗡🗡🗡🗡🗡🗡🗡🗡", true)]                           // 9 characters, 36 bytes
    [InlineData("🗡🗡🗡🗡🗡🗡🗡🗡🗡a", false)]                          // 10 characters, 37 bytes
    [InlineData("a\u061Bb", true)]                              // the neighbours of each forbidden range pass
    [InlineData("a\u061Cb", false)]                             // Arabic letter mark
    [InlineData("a\u061Db", true)]
    [InlineData("a\u200Ab", true)]                              // hair space, below the zero-width block
    [InlineData("a\u200Bb", false)]                             // zero-width space
    [InlineData("a\u200Db", false)]                             // zero-width joiner: draws nothing
    [InlineData("a\u200Eb", false)]                             // left-to-right mark
    [InlineData("a\u200Fb", false)]                             // right-to-left mark
    [InlineData("a\u2010b", true)]
    [InlineData("a\u202Ab", false)]                             // first embedding
    [InlineData("a\u202Eb", false)]                             // last override
    [InlineData("a\u202Fb", true)]
    [InlineData("a\u205Fb", true)]                              // medium mathematical space, below the invisible operators
    [InlineData("a\u2060b", false)]                             // word joiner
    [InlineData("a\u2065b", false)]                             // unassigned, default-ignorable
    [InlineData("a\u2066b", false)]                             // first isolate
    [InlineData("a\u2069b", false)]                             // pop directional isolate
    [InlineData("a\u206Ab", false)]                             // deprecated format characters up to U+206F
    [InlineData("a\u206Fb", false)]
    [InlineData("a\u2070b", true)]                              // superscript zero
    [InlineData("a\u001Fb", false)]                             // controls and separators
    [InlineData("a\u007Fb", false)]
    [InlineData("a\u2028b", false)]
    [InlineData("a\u2029b", false)]
    public void A_hero_name_passes_only_inside_every_edge(string name, bool passes) =>
        Assert.Equal(passes, TextRule.HeroName.Passes(name));

    [Theory]
    [InlineData("0", true)]
    [InlineData("z9", true)]
    [InlineData("0123456789abcdefghijklmnopqrstuv", true)]     // 32 characters
    [InlineData("0123456789abcdefghijklmnopqrstuvw", false)]   // 33
    [InlineData("", false)]
    [InlineData("A", false)]
    [InlineData("a-b", false)]
    [InlineData("ａ", false)]                                   // a full-width letter
    public void A_user_id_is_one_to_32_of_its_alphabet(string id, bool passes) =>
        Assert.Equal(passes, TextRule.UserId.Passes(id));

    [Theory]
    [InlineData("Level", 0, false)]
    [InlineData("Level", 1, true)]
    [InlineData("Level", ObjectClasses.MaxLevel, true)]
    [InlineData("Level", ObjectClasses.MaxLevel + 1, false)]
    [InlineData("TenseiCount", -1, false)]
    [InlineData("TenseiCount", 0, true)]
    [InlineData("TenseiCount", ObjectClasses.MaxTenseiCount, true)]
    [InlineData("TenseiCount", ObjectClasses.MaxTenseiCount + 1, false)]
    public void A_count_passes_from_its_least_to_its_greatest_value(string field, int value, bool passes) =>
        Assert.Equal(passes, ObjectClasses.HeroData.Field(field)!.Check(value) is null);
}
