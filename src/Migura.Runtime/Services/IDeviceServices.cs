namespace Migura.Runtime.Services;

/// <summary>What the game asks of the device besides drawing, input and sound.</summary>
public interface IDeviceServices
{
    /// <summary>"ja", "en" or "zh": the system's language, unless the command line or the player chose another.</summary>
    string SystemLanguage { get; }
    /// <summary>Reports <paramref name="language"/> ("ja", "en" or "zh") from now on, as the player chose it; anything else is ignored.</summary>
    void UseLanguage(string language);
    /// <summary>Opens an http or https address in the browser; anything else is refused. Returns whether it was started.</summary>
    bool OpenUrl(string url);
    /// <summary>Hands a text to the share sheet; on desktop it goes to the clipboard.</summary>
    void Share(string text);
    string GetClipboard();
    void SetClipboard(string text);
    /// <summary>Raised with a short text the game should show (e.g. "copied to the clipboard").</summary>
    event Action<string>? Notice;
}
