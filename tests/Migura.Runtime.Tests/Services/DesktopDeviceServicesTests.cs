using System.ComponentModel;
using System.Diagnostics;
using Migura.Runtime.Logging;
using Migura.Runtime.Services;

namespace Migura.Runtime.Tests.Services;

public class DesktopDeviceServicesTests
{
    private sealed class Fixture
    {
        public readonly RecordingLog Log = new();
        public readonly List<ProcessStartInfo> Started = new();
        public readonly List<string> Notices = new();
        public string? Clipboard = "before";
        public Func<ProcessStartInfo, bool>? Start;
        public Exception? ClipboardFailure;

        public DesktopDeviceServices Create(string? languageOverride = null)
        {
            var services = new DesktopDeviceServices(
                Log,
                () => ClipboardFailure != null ? throw ClipboardFailure : Clipboard,
                text => Clipboard = ClipboardFailure != null ? throw ClipboardFailure : text,
                languageOverride,
                info =>
                {
                    Started.Add(info);
                    return Start?.Invoke(info) ?? true;
                },
                _ => null,
                null);
            services.Notice += Notices.Add;
            return services;
        }
    }

    [Theory]
    [InlineData("zh", "zh")]
    [InlineData("ja", "ja")]
    [InlineData("fr", "en")]
    [InlineData("zh_TW", "en")] // a choice names one of the three exactly; locale names are the start's business
    public void A_chosen_language_is_reported_from_then_on_and_anything_else_is_ignored(string chosen, string reported)
    {
        var f = new Fixture();
        var services = f.Create("en");
        services.UseLanguage(chosen);
        Assert.Equal(reported, services.SystemLanguage);
        Assert.Equal(reported != chosen, f.Log.Contains("unknown language"));
    }

    [Fact]
    public void OpenUrl_starts_the_browser_with_the_address_as_one_argument_and_no_shell()
    {
        var fixture = new Fixture();

        Assert.True(fixture.Create().OpenUrl("https://example.com/a?b=1"));

        var info = Assert.Single(fixture.Started);
        if (OperatingSystem.IsWindows())
        {
            // Windows opens the default browser through ShellExecute of the validated address itself.
            Assert.True(info.UseShellExecute);
            Assert.Equal("https://example.com/a?b=1", info.FileName);
            return;
        }
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { "https://example.com/a?b=1" }, info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://example.com/\n; rm -rf ~")]
    [InlineData("$(reboot)")]
    public void OpenUrl_refuses_without_starting_anything(string url)
    {
        var fixture = new Fixture();

        Assert.False(fixture.Create().OpenUrl(url));

        Assert.Empty(fixture.Started);
        Assert.Contains(fixture.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.DoesNotContain(fixture.Log.Lines, l => l.Message.Contains('\n'));
    }

    [Fact]
    public void OpenUrl_logs_a_launcher_failure_instead_of_throwing()
    {
        var failing = new Fixture { Start = _ => throw new Win32Exception(2, "No such file or directory") };
        var refusing = new Fixture { Start = _ => false };

        Assert.False(failing.Create().OpenUrl("https://example.com/"));
        Assert.False(refusing.Create().OpenUrl("https://example.com/"));

        Assert.Contains(failing.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("No such file"));
        Assert.Contains(refusing.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Share_copies_to_the_clipboard_and_announces_it()
    {
        var fixture = new Fixture();

        fixture.Create().Share("レベル10 #ミグラ");

        Assert.Equal("レベル10 #ミグラ", fixture.Clipboard);
        Assert.Equal(new[] { DesktopDeviceServices.CopiedNotice }, fixture.Notices);
    }

    [Fact]
    public void Clipboard_failures_are_logged_and_never_announced_as_copied()
    {
        var fixture = new Fixture { ClipboardFailure = new InvalidOperationException("no display") };
        var services = fixture.Create();

        services.Share("text");
        services.SetClipboard("text");

        Assert.Equal(string.Empty, services.GetClipboard());
        Assert.Empty(fixture.Notices);
        Assert.Equal(3, fixture.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void An_empty_clipboard_reads_as_the_empty_string()
    {
        var fixture = new Fixture { Clipboard = null };
        Assert.Equal(string.Empty, fixture.Create().GetClipboard());
    }

    [Theory]
    [InlineData("ja", "", null, "ja")]
    [InlineData("en", "LANG=ja_JP.UTF-8", null, "en")]
    [InlineData("zh_TW", "LANG=ja_JP.UTF-8", null, "zh")]
    [InlineData("not a locale!", "LANG=zh_CN.UTF-8", null, "zh")]
    [InlineData(null, "LANG=ja_JP.UTF-8", null, "ja")]
    [InlineData(null, "LANG=zh_TW.UTF-8", null, "zh")]
    [InlineData(null, "LANG=zh_Hans", null, "zh")]
    [InlineData(null, "LANG=fr_FR.UTF-8", "ja-JP", "en")]
    [InlineData(null, "LC_ALL=zh_CN.UTF-8;LANG=ja_JP.UTF-8", null, "zh")]
    [InlineData(null, "LC_MESSAGES=ja_JP.UTF-8;LANG=en_US.UTF-8", null, "ja")]
    [InlineData(null, "LANGUAGE=ja:en;LANG=en_US.UTF-8", null, "ja")]
    [InlineData(null, "LANG=C.UTF-8", "ja-JP", "ja")]
    [InlineData(null, "LC_ALL=POSIX;LANG=C", "zh-CN", "zh")]
    [InlineData(null, "LANG=C.UTF-8", "", "en")]
    [InlineData(null, "", null, "en")]
    public void Language_comes_from_the_first_setting_that_names_one(string? languageOverride, string environment, string? platformLocale, string expected)
    {
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        var language = DesktopDeviceServices.ResolveLanguage(languageOverride, name => variables.GetValueOrDefault(name), platformLocale);

        Assert.Equal(expected, language);
    }
}
