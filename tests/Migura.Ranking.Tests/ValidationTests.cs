using System.Net;
using System.Text;

namespace Migura.Ranking.Tests;

/// <summary>What a create may carry: names within limits and free of control and bidi characters, integers in range, nothing else.</summary>
public sealed class ValidationTests
{
    /// <summary>
    /// The inside of a JSON object without braces or a HeroName, so a row can add its own name, or
    /// a further field, and close the object itself.
    /// </summary>
    private const string Good = "\"UserId\":\"abc\",\"Level\":5,\"TenseiCount\":0";

    [Theory]
    [InlineData("{" + Good + ",\"HeroName\":\"\"}")]                                       // empty name
    [InlineData("{" + Good + ",\"HeroName\":\"abcdefghijklm\"}")]                          // 13 characters
    [InlineData("{" + Good + ",\"HeroName\":\"🗡🗡🗡🗡🗡🗡🗡🗡🗡🗡\"}")]                      // 10 characters but 40 bytes
    [InlineData("{" + Good + ",\"HeroName\":\"a\\u0007b\"}")]                              // bell
    [InlineData("{" + Good + ",\"HeroName\":\"a\\nb\"}")]                                  // line feed
    [InlineData("{" + Good + ",\"HeroName\":\"a\\u0085b\"}")]                              // next line (C1 control)
    [InlineData("{" + Good + ",\"HeroName\":\"\\u202Eevil\"}")]                            // right-to-left override
    [InlineData("{" + Good + ",\"HeroName\":\"\\u2067x\"}")]                               // right-to-left isolate
    [InlineData("{" + Good + ",\"HeroName\":\"x\\u200F\"}")]                               // right-to-left mark
    [InlineData("{" + Good + ",\"HeroName\":\"a\\u2028b\"}")]                              // line separator
    [InlineData("{" + Good + ",\"HeroName\":\"\\ud800\"}")]                                // lone surrogate
    [InlineData("{" + Good + ",\"HeroName\":\"\\u200B\"}")]                               // zero-width space alone
    [InlineData("{" + Good + ",\"HeroName\":\"top\\u200B\"}")]                            // zero-width space after a name
    [InlineData("{" + Good + ",\"HeroName\":\"a\\u200Db\"}")]                             // zero-width joiner
    [InlineData("{" + Good + ",\"HeroName\":\"\\uFEFFname\"}")]                           // byte order mark
    [InlineData("{" + Good + ",\"HeroName\":\"na\\u00ADme\"}")]                           // soft hyphen
    [InlineData("{" + Good + ",\"HeroName\":\"a\\u2060b\"}")]                             // word joiner
    [InlineData("{" + Good + ",\"HeroName\":\"a\\uDB40\\uDC41\"}")]                       // tag letter A
    [InlineData("{" + Good + ",\"HeroName\":\"a\\uFE0F\"}")]                              // variation selector
    [InlineData("{" + Good + ",\"HeroName\":\"\\u3164\\u3164\"}")]                         // Hangul fillers
    [InlineData("{" + Good + ",\"HeroName\":\"a\\uFDD0\"}")]                              // noncharacter
    [InlineData("{" + Good + ",\"HeroName\":\"a\\uFFFF\"}")]                              // noncharacter at the plane's end
    [InlineData("{" + Good + ",\"HeroName\":\"a\\uE000\"}")]                              // private use
    [InlineData("{" + Good + ",\"HeroName\":\"a\\uDB80\\uDC00\"}")]                       // supplementary private use
    [InlineData("{" + Good + ",\"HeroName\":\"   \"}")]                                   // spaces only
    [InlineData("{" + Good + ",\"HeroName\":\"\\u3000\\u3000\"}")]                         // ideographic spaces only
    [InlineData("{" + Good + ",\"HeroName\":\"\\u2800\\u2800\"}")]                         // blank braille patterns
    [InlineData("{" + Good + ",\"HeroName\":\"\\u0301\\u0301\"}")]                         // combining marks with nothing under them
    [InlineData("{" + Good + ",\"HeroName\":5}")]                                          // not text
    [InlineData("{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":0,\"TenseiCount\":0}")]          // level below 1
    [InlineData("{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":1000001,\"TenseiCount\":0}")]    // level too high
    [InlineData("{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":\"5\",\"TenseiCount\":0}")]      // number as text
    [InlineData("{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":5.5,\"TenseiCount\":0}")]        // fraction
    [InlineData("{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":null,\"TenseiCount\":0}")]       // null
    [InlineData("{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":5,\"TenseiCount\":-1}")]         // negative count
    [InlineData("{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":5,\"TenseiCount\":2147483648}")] // past 32 bits
    [InlineData("{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":5}")]                            // missing field
    [InlineData("{" + Good + ",\"HeroName\":\"n\",\"Score\":1}")]                          // unknown field
    [InlineData("{" + Good + ",\"HeroName\":\"n\",\"HeroName\":\"m\"}")]                   // field twice
    [InlineData("{\"UserId\":\"ABC\",\"HeroName\":\"n\",\"Level\":5,\"TenseiCount\":0}")]          // user id outside its alphabet
    [InlineData("{\"UserId\":\"\",\"HeroName\":\"n\",\"Level\":5,\"TenseiCount\":0}")]             // empty user id
    [InlineData("[]")]
    [InlineData("{" + Good + ",\"HeroName\":\"n\"} {}")]
    [InlineData("{" + Good + ",\"HeroName\":{\"a\":1}}")]
    [InlineData("not json")]
    public async Task Bad_entries_are_refused_and_nothing_is_stored(string body)
    {
        // Each row gets its own server and database, so an entry stored by one row cannot hide or
        // cause a failure in another.
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        var response = await server.Raw().PostAsync("classes/HeroData", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("\"error\"", await response.Content.ReadAsStringAsync());
        // Checked as well as the status, because a server could answer 400 after it had already
        // written the row.
        Assert.Empty(await server.Client().Top());
    }

    [Theory]
    [InlineData(" 勇者 ")]
    [InlineData("ゆうしゃ🗡")]
    [InlineData("é")]                  // already composed
    [InlineData("＊ｍｉｇｕｒａ＊")]        // full-width forms stay full-width (normal form C, not KC)
    [InlineData("一二三四五六七八九十百千")] // 12 characters, 36 bytes
    [InlineData("'; DROP--")]
    public async Task Good_names_are_stored_verbatim(string name)
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        var store = server.Client();
        await store.Register("abc", 5, 0, name);

        // Single also proves that exactly one entry was stored. The comparison is by character
        // code, so trimming or Unicode normalization would fail it.
        Assert.Equal(name, Assert.Single(await store.Top()).GetString("HeroName"));
    }

    [Theory]
    [InlineData("e\u0301", "\u00E9")]                                                 // e and an acute accent
    [InlineData("\u30CF\u309A", "\u30D1")]                                           // ハ and the semi-voiced mark
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301",
        "\u00E9\u00E9\u00E9\u00E9\u00E9\u00E9\u00E9\u00E9\u00E9\u00E9\u00E9\u00E9")]      // 24 characters sent, 12 kept
    public async Task Names_are_kept_composed_and_measured_as_kept(string sent, string kept)
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        var store = server.Client();
        await store.Register("abc", 5, 0, sent);
        // The same name in the other spelling is the same name.
        await store.Register("def", 4, 0, kept);

        Assert.Equal([kept, kept], (await store.Top()).Select(o => o.GetString("HeroName")));
    }

    [Fact]
    public async Task A_body_past_the_limit_is_refused_before_it_is_read_as_json()
    {
        await using var server = await RunningServer.Start(TestDatabase.Sqlite);
        var body = "{\"UserId\":\"abc\",\"HeroName\":\"n\",\"Level\":5,\"TenseiCount\":0" + new string(' ', 2000) + "}";
        var response = await server.Raw().PostAsync("classes/HeroData", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty(await server.Client().Top());
    }
}
