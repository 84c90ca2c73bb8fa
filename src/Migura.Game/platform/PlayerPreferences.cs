using Migura.Runtime.Storage;

namespace Migura.Game.Platform;

/// <summary>
/// The player's machine settings for this run (volumes, frame rate, language): read once at boot, changed by the
/// settings panel, kept at once in their own file, never in the save record.
/// </summary>
public sealed class PlayerPreferences
{
    private readonly IPlayerSettingsStore _store;

    /// <param name="languageFixed">The command line named the language: it holds for this run, a choice waits for the next.</param>
    public PlayerPreferences(IPlayerSettingsStore store, bool languageFixed = false)
    {
        _store = store;
        Current = store.Load().Checked();
        LanguageFixed = languageFixed;
    }

    public PlayerSettings Current { get; private set; }

    /// <summary>Told of every change once it is kept.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>The language of this run came from the command line; the player's choice applies from the next start.</summary>
    public bool LanguageFixed { get; }

    /// <summary>The language the player chose, if it is to be shown this run; null: the device's stands.</summary>
    public string? LanguageForThisRun => LanguageFixed ? null : Current.Language;

    public void Change(PlayerSettings settings)
    {
        var next = settings.Checked();
        if (next == Current) return;
        Current = next;
        _store.Save(next);
        Changed?.Invoke(next);
    }
}
