using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Services;

/// <summary>
/// Device services of a desktop machine. The clipboard comes from the window backend as two delegates,
/// so this class stays free of any windowing library; the browser is started without a shell.
/// </summary>
public sealed partial class DesktopDeviceServices : IDeviceServices
{
    public const string CopiedNotice = "クリップボードにコピーしました";
    private const string DefaultLanguage = "en";
    // Consulted in this order; LANGUAGE is gettext's priority list ("ja:en"), the others POSIX locales.
    private static readonly System.Collections.Immutable.ImmutableArray<string> LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    private readonly ILog _log;
    private readonly Func<string?> _readClipboard;
    private readonly Action<string> _writeClipboard;
    private readonly Func<ProcessStartInfo, bool> _startProcess;

    /// <param name="languageOverride">A language or locale name ("ja", "zh_TW", "en-US") that wins over the OS setting.</param>
    public DesktopDeviceServices(ILog log, Func<string?> readClipboard, Action<string> writeClipboard, string? languageOverride = null)
        : this(log, readClipboard, writeClipboard, languageOverride, StartDetached, Environment.GetEnvironmentVariable, PlatformLocale())
    {
    }

    internal DesktopDeviceServices(
        ILog log,
        Func<string?> readClipboard,
        Action<string> writeClipboard,
        string? languageOverride,
        Func<ProcessStartInfo, bool> startProcess,
        Func<string, string?> environment,
        string? platformLocale)
    {
        _log = log;
        _readClipboard = readClipboard;
        _writeClipboard = writeClipboard;
        _startProcess = startProcess;
        SystemLanguage = ResolveLanguage(languageOverride, environment, platformLocale);
    }

    public string SystemLanguage { get; private set; }

    public void UseLanguage(string language)
    {
        if (language is "ja" or "en" or "zh") SystemLanguage = language;
        else _log.Warn($"UseLanguage ignored an unknown language: {Printable(language)}");
    }

    public event Action<string>? Notice;

    public bool OpenUrl(string url)
    {
        if (!WebUrl.TryParse(url, out var uri))
        {
            _log.Warn($"OpenUrl refused a non-web address: {Printable(url)}");
            return false;
        }

        try
        {
            if (_startProcess(CreateBrowserStartInfo(uri))) return true;
            _log.Error($"OpenUrl: the browser did not start for {uri.AbsoluteUri}");
        }
        catch (Exception e)
        {
            _log.Error($"OpenUrl failed for {uri.AbsoluteUri}: {e.Message}");
        }
        return false;
    }

    public void Share(string text)
    {
        try
        {
            _writeClipboard(text);
        }
        catch (Exception e)
        {
            _log.Error($"Share: could not write the clipboard: {e.Message}");
            return;
        }
        Notice?.Invoke(CopiedNotice);
    }

    public string GetClipboard()
    {
        try
        {
            return _readClipboard() ?? string.Empty;
        }
        catch (Exception e)
        {
            _log.Error($"Could not read the clipboard: {e.Message}");
            return string.Empty;
        }
    }

    public void SetClipboard(string text)
    {
        try
        {
            _writeClipboard(text);
        }
        catch (Exception e)
        {
            _log.Error($"Could not write the clipboard: {e.Message}");
        }
    }

    /// <summary>
    /// The browser is launched the OS's own way, never through a shell: xdg-open or open with the address
    /// as a single argument. On Windows the address goes to ShellExecute, which is how Windows opens the
    /// default browser; the address was validated as http(s), so no other program can be named through it.
    /// </summary>
    internal static ProcessStartInfo CreateBrowserStartInfo(Uri uri)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>"ja" or "zh" when the first locale that names a language says so, "en" for any other language or none.</summary>
    internal static string ResolveLanguage(string? languageOverride, Func<string, string?> environment, string? platformLocale)
    {
        string? language = LanguageOf(languageOverride);
        foreach (var variable in LocaleVariables)
        {
            if (language != null) break;
            language = LanguageOf(environment(variable));
        }
        language ??= LanguageOf(platformLocale);

        return language switch
        {
            "ja" => "ja",
            "zh" => "zh",
            null => DefaultLanguage,
            _ => "en",
        };
    }

    /// <summary>The language part of "ja_JP.UTF-8", "zh-Hant", "en" or "ja:en", lower case; null for C, POSIX or nothing usable.</summary>
    private static string? LanguageOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var span = locale.AsSpan().Trim();
        int end = span.IndexOfAny(":_-.@");
        if (end >= 0) span = span[..end];
        if (span.Length is < 2 or > 3) return null;
        foreach (char c in span)
        {
            if (!char.IsAsciiLetter(c)) return null;
        }
        var language = span.ToString().ToLowerInvariant();
        return language == "c" ? null : language;
    }

    private static string? PlatformLocale()
    {
        if (OperatingSystem.IsWindows()) return WindowsUiLanguage();
        // The build runs with invariant globalization, so this is usually empty; the environment decides first.
        return CultureInfo.CurrentUICulture.Name;
    }

    [SupportedOSPlatform("windows")]
    private static string WindowsUiLanguage()
    {
        // Primary language id of the user's UI language (LANGID low 10 bits).
        return (GetUserDefaultUILanguage() & 0x3FF) switch
        {
            0x11 => "ja",
            0x04 => "zh",
            _ => "en",
        };
    }

    [LibraryImport("kernel32.dll")]
    [SupportedOSPlatform("windows")]
    private static partial ushort GetUserDefaultUILanguage();

    private static bool StartDetached(ProcessStartInfo info)
    {
        // ShellExecute may hand the address to a running browser and return no process: still a success.
        using var process = Process.Start(info);
        return true;
    }

    private static string Printable(string? text)
    {
        if (text == null) return "(null)";
        var shown = text.Length > 200 ? text[..200] + "…" : text;
        return string.Create(shown.Length, shown, static (dst, src) =>
        {
            for (int i = 0; i < src.Length; i++) dst[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }
}
