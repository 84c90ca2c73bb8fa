using Migura.Runtime.Storage;

namespace Migura.Game.Platform;

/// <summary>
/// The player's machine settings for this run (volumes, frame rate): read once at boot, changed by the settings
/// panel, kept at once in their own file, never in the save record.
/// </summary>
public sealed class PlayerPreferences
{
    private readonly IPlayerSettingsStore _store;

    public PlayerPreferences(IPlayerSettingsStore store)
    {
        _store = store;
        Current = store.Load().Checked();
    }

    public PlayerSettings Current { get; private set; }

    public void Change(PlayerSettings settings)
    {
        var next = settings.Checked();
        if (next == Current) return;
        Current = next;
        _store.Save(next);
    }
}
