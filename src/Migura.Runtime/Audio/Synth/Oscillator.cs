using System.Runtime.CompilerServices;

namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// One voice's waveform generator. Pulse and saw edges are smoothed with polyBLEP so high notes do not alias into hiss;
/// pulses are shifted to zero mean so narrow duties do not add a DC step at note on/off.
/// Noise is a 15-bit LFSR like the classic chip's, seeded, so output is the same on every run.
/// Samples are produced a block at a time so the waveform choice is made once per block, not per sample.
/// </summary>
internal struct Oscillator
{
    /// <summary>LFSR steps per cycle of the note's frequency: C8 hisses like a hat, C3 rumbles.</summary>
    private const double NoiseClocksPerCycle = 8;
    private const int MaxNoiseStepsPerSample = 64;
    private const int TriangleSteps = 15;   // 16 levels, the chip triangle's staircase

    private readonly Waveform _wave;
    private double _phase;
    private ushort _lfsr;

    public Oscillator(Waveform wave, ushort noiseSeed)
    {
        _wave = wave;
        _phase = 0;
        _lfsr = noiseSeed == 0 ? (ushort)1 : noiseSeed;
    }

    /// <summary>Restarts the cycle, so repeated notes of tonal waves start alike. Noise keeps running.</summary>
    public void ResetPhase()
    {
        if (_wave != Waveform.Noise)
            _phase = 0;
    }

    /// <summary>Fills <paramref name="output"/> with samples in -1..1; <paramref name="increment"/> is frequency / sample rate.</summary>
    public void Fill(Span<float> output, double increment)
    {
        switch (_wave)
        {
            case Waveform.Square: FillPulse(output, increment, 0.5); break;
            case Waveform.Pulse25: FillPulse(output, increment, 0.25); break;
            case Waveform.Pulse12: FillPulse(output, increment, 0.125); break;
            case Waveform.Triangle: FillTriangle(output, increment); break;
            case Waveform.Saw: FillSaw(output, increment); break;
            default: FillNoise(output, increment); break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillPulse(Span<float> output, double dt, double duty)
    {
        double offset = 2 * duty - 1;
        double scale = 1 / (2 * (1 - duty));
        double phase = _phase;
        for (int i = 0; i < output.Length; i++)
        {
            double v = phase < duty ? 1.0 : -1.0;
            v += PolyBlep(phase, dt);
            double fall = phase - duty;
            if (fall < 0)
                fall += 1;
            v -= PolyBlep(fall, dt);
            // Remove the duty's mean and scale so the high part reaches 1.
            output[i] = (float)((v - offset) * scale);
            phase = Wrap(phase + dt);
        }
        _phase = phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillSaw(Span<float> output, double dt)
    {
        double phase = _phase;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = (float)(2 * phase - 1 - PolyBlep(phase, dt));
            phase = Wrap(phase + dt);
        }
        _phase = phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillTriangle(Span<float> output, double dt)
    {
        double phase = _phase;
        for (int i = 0; i < output.Length; i++)
        {
            double up = phase < 0.5 ? 1 - 2 * phase : 2 * phase - 1;   // 1 → 0 → 1 over a cycle
            int step = (int)(up * TriangleSteps + 0.5);
            output[i] = step * (2f / TriangleSteps) - 1f;
            phase = Wrap(phase + dt);
        }
        _phase = phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillNoise(Span<float> output, double increment)
    {
        double clocks = increment * NoiseClocksPerCycle;
        double phase = _phase;
        int lfsr = _lfsr;
        for (int i = 0; i < output.Length; i++)
        {
            phase += clocks;
            int steps = (int)phase;
            phase -= steps;
            if (steps > MaxNoiseStepsPerSample)
                steps = MaxNoiseStepsPerSample;
            for (int s = 0; s < steps; s++)
            {
                int feedback = (lfsr ^ (lfsr >> 1)) & 1;
                lfsr = (lfsr >> 1) | (feedback << 14);
            }
            output[i] = (lfsr & 1) == 0 ? 1f : -1f;
        }
        _phase = phase;
        _lfsr = (ushort)lfsr;
    }

    private static double Wrap(double phase) => phase >= 1 ? phase - Math.Floor(phase) : phase;

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
