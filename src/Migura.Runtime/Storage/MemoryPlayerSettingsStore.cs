/*
 * Holds one settings value in memory, running it through Checked whenever the constructor or Save
 * takes one in, so Load can hand it back as it stands.
 */
namespace Migura.Runtime.Storage;

/// <summary>Settings kept for this process only: headless runs and tests.</summary>
public sealed class MemoryPlayerSettingsStore : IPlayerSettingsStore
{
    public PlayerSettings Kept { get; private set; } = PlayerSettings.Default;
    public int SaveCount { get; private set; }

    public MemoryPlayerSettingsStore() { }
    public MemoryPlayerSettingsStore(PlayerSettings start) => Kept = start.Checked();

    public PlayerSettings Load() => Kept;

    public void Save(PlayerSettings settings)
    {
        Kept = settings.Checked();
        SaveCount++;
    }
}
