namespace Migura.Runtime.Storage;

/// <summary>Where <see cref="PlayerSettings"/> are kept between runs.</summary>
public interface IPlayerSettingsStore
{
    /// <summary>The kept settings, already checked; the defaults when none are kept or they cannot be read.</summary>
    PlayerSettings Load();

    /// <summary>Keeps the settings; a failure is logged and the game goes on.</summary>
    void Save(PlayerSettings settings);
}
