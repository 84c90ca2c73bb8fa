using System.Diagnostics.CodeAnalysis;

namespace Migura.Runtime.Services;

/// <summary>
/// Decides whether a text may be handed to the browser. Only absolute http and https addresses with a
/// host pass; everything else (file:, javascript:, relative paths, user info that disguises the real
/// host, raw whitespace, control or bidi characters) is refused.
/// </summary>
public static class WebUrl
{
    public const int MaxLength = 2048;

    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength) return false;
        foreach (char c in text)
        {
            // Uri would silently trim or escape these; a well-formed address never carries them raw.
            if (char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.HostNameType is UriHostNameType.Unknown or UriHostNameType.Basic || parsed.Host.Length == 0) return false;
        if (parsed.UserInfo.Length != 0) return false;

        uri = parsed;
        return true;
    }
}
