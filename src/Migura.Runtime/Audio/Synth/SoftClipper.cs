namespace Migura.Runtime.Audio.Synth;

/// <summary>Linear below the knee, then a tanh shoulder that never reaches full scale: loud mixes round off instead of wrapping.</summary>
internal static class SoftClipper
{
    public const float Knee = 0.6f;

    public static float Apply(float x)
    {
        float magnitude = Math.Abs(x);
        if (magnitude <= Knee)
            return x;
        float over = (magnitude - Knee) / (1 - Knee);
        float shaped = Knee + (1 - Knee) * MathF.Tanh(over);
        return x < 0 ? -shaped : shaped;
    }
}
