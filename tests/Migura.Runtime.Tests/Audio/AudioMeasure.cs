/*
 * Reduces audio clips to a few numbers that sound tests can compare with tolerances. Times in
 * seconds become clamped sample ranges, over which loudness and sign changes are measured.
 * Features combines both into a vector, and Distance compares two such vectors.
 */
using Migura.Runtime.Audio;

namespace Migura.Runtime.Tests.Audio;

/// <summary>Coarse measurements of clips, in full-scale units (1 = 32767), for checking synthesized sound.</summary>
internal static class AudioMeasure
{
    public const int FeatureWindows = 8;

    public static double Rms(AudioClip clip, double fromSeconds = 0, double toSeconds = double.MaxValue)
    {
        var (from, to) = Range(clip, fromSeconds, toSeconds);
        if (to <= from)
            return 0;
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            double s = clip.Samples[i] / 32767.0;
            sum += s * s;
        }
        // An empty range has already returned 0, so the divisor is at least 1.
        return Math.Sqrt(sum / (to - from));
    }

    /// <summary>Frequency estimated from sign changes: two per cycle for the zero-mean waves the synth makes.</summary>
    public static double ZeroCrossingFrequency(AudioClip clip, double fromSeconds, double toSeconds)
    {
        var (from, to) = Range(clip, fromSeconds, toSeconds);
        // For example, 704 crossings in 0.8 s are 352 cycles, or 440 Hz. An empty range divides
        // zero by zero and gives NaN.
        return CountCrossings(clip.Samples, from, to) / 2.0 / ((to - from) / (double)clip.SampleRate);
    }

    /// <summary>
    /// Widening to int matters because Math.Abs on a short throws for -32768. The Max keeps an
    /// empty clip at 0.
    /// </summary>
    public static double FractionNearFullScale(AudioClip clip, short threshold = 32000) =>
        clip.Samples.Count(s => Math.Abs((int)s) >= threshold) / (double)Math.Max(1, clip.Samples.Length);

    /// <summary>
    /// What a listener tells effects apart by, roughly: duration (log scale), loudness contour over
    /// <see cref="FeatureWindows"/> windows (relative to the loudest) and pitch/brightness contour
    /// (zero-crossing rate in octaves) over the same windows.
    /// </summary>
    public static double[] Features(AudioClip clip)
    {
        var features = new double[1 + 2 * FeatureWindows];
        // On a log scale, doubling the duration always adds 1, whether the clip is short or long.
        features[0] = Math.Log2(clip.Length);
        int n = clip.Samples.Length;
        var rms = new double[FeatureWindows];
        for (int w = 0; w < FeatureWindows; w++)
        {
            // Multiplying before dividing leaves no gap or overlap: 10 samples split at 0, 1, 2,
            // 3, 5, 6, 7, 8 and 10.
            int from = n * w / FeatureWindows, to = n * (w + 1) / FeatureWindows;
            double sum = 0;
            for (int i = from; i < to; i++)
                sum += (double)clip.Samples[i] * clip.Samples[i];
            rms[w] = Math.Sqrt(sum / Math.Max(1, to - from));
            double seconds = Math.Max(1, to - from) / (double)clip.SampleRate;
            double crossingsPerSecond = CountCrossings(clip.Samples, from, to) / seconds;
            // Adding 1 makes a silent window score 0 instead of minus infinity. A 440 Hz tone has
            // 880 crossings per second and scores about 2.1.
            features[1 + FeatureWindows + w] = Math.Log2(1 + crossingsPerSecond / 50) / 2;
        }
        // The floor keeps an all-silent clip from dividing zero by zero.
        double loudest = Math.Max(1e-9, rms.Max());
        for (int w = 0; w < FeatureWindows; w++)
            features[1 + w] = rms[w] / loudest;
        return features;
    }

    public static double Distance(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++)
            sum += (a[i] - b[i]) * (a[i] - b[i]);
        return Math.Sqrt(sum);
    }

    private static int CountCrossings(short[] samples, int from, int to)
    {
        int crossings = 0;
        int previous = 0;
        for (int i = from; i < to; i++)
        {
            int sign = Math.Sign(samples[i]);
            // Zeros keep the previous sign, so plus, zero, minus counts once and plus, zero, plus
            // not at all.
            if (sign == 0)
                continue;
            if (previous != 0 && sign != previous)
                crossings++;
            previous = sign;
        }
        return crossings;
    }

    private static (int From, int To) Range(AudioClip clip, double fromSeconds, double toSeconds)
    {
        // Clamping happens before the cast, so the default end of double.MaxValue becomes the
        // clip's length instead of overflowing int.
        int from = (int)Math.Clamp(fromSeconds * clip.SampleRate, 0, clip.Samples.Length);
        int to = (int)Math.Clamp(toSeconds * clip.SampleRate, 0, clip.Samples.Length);
        return (from, to);
    }
}
