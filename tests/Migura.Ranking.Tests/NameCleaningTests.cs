using Migura.Ranking.Schema;

namespace Migura.Ranking.Tests;

/// <summary>A name as a list shows it, whatever a server sent: only what the rule allows, cut to the rule's size.</summary>
public sealed class NameCleaningTests
{
    public static TheoryData<string, string> Names => new()
    {
        { "勇者", "勇者" },
        { "\u202Eevil\u202C", "evil" },
        { "a\0b\u001Bc", "abc" },
        { "\u200B\uFEFF\u00AD", TextRule.Unshowable },
        { "   ", TextRule.Unshowable },
        { "", TextRule.Unshowable },
        { "abcdefghijklmnop", "abcdefghijkl" },
        { "一二三四五六七八九十百千万", "一二三四五六七八九十百千" },
        // 12 characters fit but 40 bytes do not: cut at the last whole character within 36 bytes.
        { "🗡🗡🗡🗡🗡🗡🗡🗡🗡🗡", "🗡🗡🗡🗡🗡🗡🗡🗡🗡" },
        { "\u0007" + new string('名', 2000), "名名名名名名名名名名名名" },
    };

    [Theory, MemberData(nameof(Names))]
    public void A_name_is_shown_cleaned_and_cut(string sent, string shown)
    {
        string cleaned = TextRule.HeroName.Clean(sent);

        Assert.Equal(shown, cleaned);
        if (cleaned != TextRule.Unshowable) Assert.True(TextRule.HeroName.Passes(cleaned), cleaned);
    }
}
