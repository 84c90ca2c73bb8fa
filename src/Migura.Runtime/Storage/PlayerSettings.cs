using Migura.Runtime.Input;

namespace Migura.Runtime.Storage;

/// <summary>
/// The player's comforts that belong to this machine, not to the save: the music and effects volumes (0 to 1, on top
/// of the save's on/off switches), the frame rate the field runs at, and the language the player chose ("ja", "en" or
/// "zh"; null: the system's) and the keys and pad buttons of the game's actions (null: the defaults).
/// </summary>
public readonly record struct PlayerSettings(float MusicVolume, float EffectsVolume, int FrameRate, string? Language = null,
    ControlBindings? Controls = null)
{
    public const int SlowFrameRate = 24;
    public const int FastFrameRate = 60;

    public static readonly PlayerSettings Default = new(1f, 1f, SlowFrameRate);

    /// <summary>
    /// The same settings with volumes held to 0..1 (a non-number is full volume), an unknown rate back to the slow one
    /// and an unknown language back to the system's.
    /// </summary>
    public PlayerSettings Checked() => new(CheckVolume(MusicVolume), CheckVolume(EffectsVolume),
        FrameRate == FastFrameRate ? FastFrameRate : SlowFrameRate, IsLanguage(Language) ? Language : null,
        Controls is null || Controls.Equals(ControlBindings.Default) ? null : Controls);

    /// <summary>The bindings in force: the player's, or the defaults.</summary>
    public ControlBindings Bindings => Controls ?? ControlBindings.Default;

    /// <summary>Whether <paramref name="language"/> is one the game is shown in.</summary>
    public static bool IsLanguage(string? language) => language is "ja" or "en" or "zh";

    private static float CheckVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
