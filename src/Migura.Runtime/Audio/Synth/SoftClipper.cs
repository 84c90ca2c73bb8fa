namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// Linear below the knee, then a tanh shoulder (slope 1 at the knee, so no kink) that approaches the ceiling:
/// loud mixes round off instead of wrapping or squaring off at full scale.
/// </summary>
internal static class SoftClipper
{
    public const float Knee = 0.6f;
    public const float Ceiling = 0.98f;

    public static float Apply(float x)
    {
        float magnitude = Math.Abs(x);
        if (magnitude <= Knee)
            return x;
        const float room = Ceiling - Knee;
        float shaped = Knee + room * MathF.Tanh((magnitude - Knee) / room);
        return x < 0 ? -shaped : shaped;
    }
}
