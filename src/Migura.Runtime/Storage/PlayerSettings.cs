namespace Migura.Runtime.Storage;

/// <summary>
/// The player's comforts that belong to this machine, not to the save: the music and effects volumes (0 to 1, on top
/// of the save's on/off switches) and the frame rate the field runs at.
/// </summary>
public readonly record struct PlayerSettings(float MusicVolume, float EffectsVolume, int FrameRate)
{
    public const int SlowFrameRate = 24;
    public const int FastFrameRate = 60;

    public static readonly PlayerSettings Default = new(1f, 1f, SlowFrameRate);

    /// <summary>The same settings with volumes held to 0..1 (a non-number is full volume) and an unknown rate back to the slow one.</summary>
    public PlayerSettings Checked() => new(CheckVolume(MusicVolume), CheckVolume(EffectsVolume),
        FrameRate == FastFrameRate ? FastFrameRate : SlowFrameRate);

    private static float CheckVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
