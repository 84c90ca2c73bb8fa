/*
 * Holds opened links, shared texts, clipboard and language in memory, so a caller can make a
 * request and then read back what was accepted.
 */
using Migura.Runtime.Services;

namespace Migura.Runtime.Headless;

/// <summary>Records what the game asked of the device instead of doing it.</summary>
public sealed class HeadlessDeviceServices : IDeviceServices
{
    private string _clipboard = "";

    public HeadlessDeviceServices(string language = "ja") => SystemLanguage = language;

    public string SystemLanguage { get; set; }

    public void UseLanguage(string language)
    {
        // Any other code, even "JA", leaves the language as it was; the property setter takes any
        // string.
        if (language is "ja" or "en" or "zh") SystemLanguage = language;
    }
    public List<string> OpenedUrls { get; } = new();
    public List<string> Shared { get; } = new();
    public event Action<string>? Notice;

    public bool OpenUrl(string url)
    {
        // Relative or malformed text and other schemes, such as ftp, return false and go
        // unrecorded.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void Share(string text)
    {
        Shared.Add(text);
        _clipboard = text;
        // Raised last, so a handler already finds the text in the list and clipboard.
        Notice?.Invoke("クリップボードにコピーしました");
    }

    public string GetClipboard() => _clipboard;
    public void SetClipboard(string text) => _clipboard = text;
}
