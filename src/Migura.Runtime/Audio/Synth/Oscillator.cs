namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// One voice's waveform generator. Pulse and saw edges are smoothed with polyBLEP so high notes do not alias into hiss;
/// pulses are shifted to zero mean so narrow duties do not add a DC step at note on/off.
/// Noise is a 15-bit LFSR like the classic chip's, seeded, so output is the same on every run.
/// </summary>
internal struct Oscillator
{
    /// <summary>LFSR steps per cycle of the note's frequency: C8 hisses like a hat, C3 rumbles.</summary>
    private const double NoiseClocksPerCycle = 8;
    private const int MaxNoiseStepsPerSample = 64;
    private const int TriangleLevels = 16;

    private readonly Waveform _wave;
    private double _phase;
    private ushort _lfsr;

    public Oscillator(Waveform wave, ushort noiseSeed)
    {
        _wave = wave;
        _phase = 0;
        _lfsr = noiseSeed == 0 ? (ushort)1 : noiseSeed;
    }

    /// <summary>Restarts the cycle (tonal waves start each note at the same phase, so repeated notes sound alike).</summary>
    public void ResetPhase() => _phase = 0;

    /// <summary>Next sample in -1..1; <paramref name="increment"/> is frequency / sample rate.</summary>
    public float Next(double increment)
    {
        double value = _wave switch
        {
            Waveform.Square => Pulse(0.5, increment),
            Waveform.Pulse25 => Pulse(0.25, increment),
            Waveform.Pulse12 => Pulse(0.125, increment),
            Waveform.Triangle => Triangle(),
            Waveform.Saw => Saw(increment),
            _ => Noise(increment),
        };
        if (_wave != Waveform.Noise)
        {
            _phase += increment;
            if (_phase >= 1)
                _phase -= Math.Floor(_phase);
        }
        return (float)value;
    }

    private readonly double Pulse(double duty, double dt)
    {
        double v = _phase < duty ? 1.0 : -1.0;
        v += PolyBlep(_phase, dt);
        double fall = _phase - duty;
        if (fall < 0)
            fall += 1;
        v -= PolyBlep(fall, dt);
        // Remove the duty's mean and scale so the high part reaches 1.
        return (v - (2 * duty - 1)) / (2 * (1 - duty));
    }

    private readonly double Saw(double dt) => 2 * _phase - 1 - PolyBlep(_phase, dt);

    private readonly double Triangle()
    {
        double tri = _phase < 0.5 ? 1 - 4 * _phase : 4 * _phase - 3;
        double steps = TriangleLevels - 1;
        return Math.Round((tri + 1) * 0.5 * steps) / steps * 2 - 1;
    }

    private double Noise(double increment)
    {
        _phase += increment * NoiseClocksPerCycle;
        int steps = (int)_phase;
        _phase -= steps;
        if (steps > MaxNoiseStepsPerSample)
            steps = MaxNoiseStepsPerSample;
        for (int i = 0; i < steps; i++)
        {
            int feedback = (_lfsr ^ (_lfsr >> 1)) & 1;
            _lfsr = (ushort)((_lfsr >> 1) | (feedback << 14));
        }
        return (_lfsr & 1) == 0 ? 1.0 : -1.0;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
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
