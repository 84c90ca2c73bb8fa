using Migura.Runtime.Services;

namespace Migura.Runtime.Tests.Services;

public class WebUrlTests
{
    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("http://example.com/path?q=1&r=%E3%81%82#top", "http://example.com/path?q=1&r=%E3%81%82#top")]
    [InlineData("HTTPS://Example.COM/a", "https://example.com/a")]
    [InlineData("https://example.com:8443/x", "https://example.com:8443/x")]
    [InlineData("https://store.example.jp/app/id123?l=ja", "https://store.example.jp/app/id123?l=ja")]
    public void Accepts_web_addresses_and_yields_the_normalised_form(string text, string expected)
    {
        Assert.True(WebUrl.TryParse(text, out var uri));
        Assert.Equal(expected, uri.AbsoluteUri);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("//example.com/x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/")]
    [InlineData("https://")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://example.com@evil.example/")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/ --help")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://exa\u0000mple.com/")]
    [InlineData("https://example.com/\u202Eexe.txt")]
    [InlineData("https://example.com/\u0085")]
    public void Refuses_anything_but_a_clean_absolute_web_address(string? text)
    {
        Assert.False(WebUrl.TryParse(text, out var uri));
        Assert.Null(uri);
    }

    [Fact]
    public void Refuses_an_address_longer_than_the_limit()
    {
        const string prefix = "https://example.com/";
        Assert.True(WebUrl.TryParse(prefix + new string('a', WebUrl.MaxLength - prefix.Length), out _));
        Assert.False(WebUrl.TryParse(prefix + new string('a', WebUrl.MaxLength - prefix.Length + 1), out _));
    }
}
