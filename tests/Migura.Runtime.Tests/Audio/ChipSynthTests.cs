/*
 * Renders small note lists through ChipSynth and checks the samples by measurement. The Track
 * helper parses the notes and Sound wraps the tracks at a fixed tempo, while tests change single
 * properties on copies. The cases cover pitch, length, slides, noise, looping, mixing and
 * repeatability, and the envelope is also checked directly as a function of time. Expected times
 * follow from the tempo: a length of 4 is 0.5 s, 2 is 1 s and 1 is 2 s.
 */
using Migura.Runtime.Audio;
using Migura.Runtime.Audio.Synth;

namespace Migura.Runtime.Tests.Audio;

public sealed class ChipSynthTests
{
    // At 120 bpm a quarter note is 0.5 s and a 4/4 bar is 2 s.
    private const double Tempo = 120;
    private const int Rate = 44100;
    /// <summary>
    /// A bar lasts two seconds, which is 88200 samples at this rate.
    /// </summary>
    private const int SamplesPerBar = 2 * Rate;
    /// <summary>
    /// Holds full level after a 5 ms attack, so measurements inside a note see a steady tone. Its
    /// 0.1 s release is what lengthens the clips below.
    /// </summary>
    private static readonly Envelope Organ = new(0.005, 0, 1, 0.1);

    /// <summary>
    /// Transpose counts semitones, so 12 doubles 440 to 880 Hz. Detune counts hundredths of a
    /// semitone, so 100 gives 440 × 2^(1/12) = 466.16 Hz.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Square, "A4 2", 0, 0, Rate, 440.0)]
    [InlineData(Waveform.Pulse25, "A4 2", 0, 0, Rate, 440.0)]
    [InlineData(Waveform.Pulse12, "A2 2", 0, 0, Rate, 110.0)]
    [InlineData(Waveform.Triangle, "A2 2", 0, 0, Rate, 110.0)]
    [InlineData(Waveform.Saw, "C6 2", 0, 0, Rate, 1046.50)]
    [InlineData(Waveform.Square, "A4 2", 12, 0, Rate, 880.0)]
    [InlineData(Waveform.Square, "A4 2", 0, 100, Rate, 466.16)]
    [InlineData(Waveform.Triangle, "A4 2", 0, 0, 22050, 440.0)]
    public void Notes_sound_at_their_pitch(Waveform wave, string notes, int transpose, double detune, int sampleRate, double hertz)
    {
        var track = Track(wave, notes) with { Transpose = transpose, Detune = detune };
        AudioClip clip = new ChipSynth(sampleRate).Render(Sound(false, track));

        Assert.Equal(sampleRate, clip.SampleRate);
        // The window stays inside the one-second note, clear of attack and release. The 1%
        // tolerance is well under a semitone, which is about 6%.
        Assert.InRange(AudioMeasure.ZeroCrossingFrequency(clip, 0.1, 0.9), hertz * 0.99, hertz * 1.01);
    }

    [Theory]
    [InlineData("A4 4", 0.6)]          // quarter note plus its 0.1 s release
    [InlineData("A4 4, r 1", 0.6)]     // a trailing rest adds no silence
    [InlineData("r 4, A4 4", 1.1)]     // a leading rest does
    [InlineData("A4 8, A4 8", 0.6)]    // the first release overlaps the second note
    public void One_shot_lasts_until_its_last_release_and_ends_at_zero(string notes, double seconds)
    {
        AudioClip clip = new ChipSynth().Render(Sound(false, Track(Waveform.Square, notes)));

        Assert.InRange(clip.Length, seconds - 0.005, seconds + 0.005);
        Assert.Equal(0, clip.Samples[^1]);
        // The final 3 ms are the last 3% of the 0.1 s release, so a level that falls evenly is
        // almost gone by then.
        Assert.True(AudioMeasure.Rms(clip, clip.Length - 0.003) < 0.01, "no fade at the end");
    }

    [Fact]
    public void Rests_are_silent_and_notes_are_not()
    {
        AudioClip clip = new ChipSynth().Render(Sound(false, Track(Waveform.Square, "r 4, A4 4")));

        // The quarter rest fills the first half second, 22050 samples, and each must be exactly
        // zero.
        Assert.All(clip.Samples[..(Rate / 2)], s => Assert.Equal(0, s));
        Assert.True(AudioMeasure.Rms(clip, 0.55, 0.95) > 0.3);
    }

    [Fact]
    public void Slide_glides_from_the_first_pitch_to_the_second()
    {
        AudioClip clip = new ChipSynth().Render(Sound(false, Track(Waveform.Triangle, "A3>A5 1")));

        double[] quarters = Enumerable.Range(0, 4)
            .Select(q => AudioMeasure.ZeroCrossingFrequency(clip, q * 0.5, q * 0.5 + 0.5)).ToArray();
        // A sequence equal to its sorted copy never falls, so the four half-second averages must
        // rise or stay level.
        Assert.True(quarters.SequenceEqual(quarters.Order()), "pitch should rise throughout: " + string.Join(", ", quarters));
        // The slide runs from A3 at 220 Hz to A5 at 880 Hz over 2 s. The first and last tenths of
        // a second are averages taken near each end, so the ranges allow for pitch already moved
        // or still to come.
        Assert.InRange(AudioMeasure.ZeroCrossingFrequency(clip, 0, 0.1), 215, 240);
        Assert.InRange(AudioMeasure.ZeroCrossingFrequency(clip, 1.9, 2.0), 820, 890);
    }

    [Fact]
    public void Noise_pitch_sets_its_brightness()
    {
        var synth = new ChipSynth();
        // Noise has no true pitch, so its rate of sign changes stands in for brightness.
        double low = AudioMeasure.ZeroCrossingFrequency(synth.Render(Sound(false, Track(Waveform.Noise, "C3 2"))), 0.1, 0.9);
        double high = AudioMeasure.ZeroCrossingFrequency(synth.Render(Sound(false, Track(Waveform.Noise, "C6 2"))), 0.1, 0.9);

        Assert.True(low > 50, $"low noise should still hiss, crossed {low:0} Hz");
        Assert.True(high > 4 * low, $"C6 noise ({high:0} Hz) should be far brighter than C3 ({low:0} Hz)");
    }

    [Fact]
    public void Same_definition_gives_the_same_samples_on_any_synth()
    {
        var sound = Sound(false, Track(Waveform.Noise, "C5>C7 4, C4 8"), Track(Waveform.Saw, "E3 4") with { Vibrato = new Vibrato(0.3, 7, 0) });

        // Two new synths are used, so noise seeded by chance or by the instance would show up as
        // differing samples.
        Assert.Equal(new ChipSynth().Render(sound).Samples, new ChipSynth().Render(sound).Samples);
    }

    /// <summary>
    /// Three quarter notes fill 3 of 4 beats and are padded to one bar; five beats need a second
    /// bar, giving 8.
    /// </summary>
    [Theory]
    [InlineData("C4 4, C4 4, C4 4", 1)]   // short of a bar: padded to the bar
    [InlineData("C4 1", 1)]
    [InlineData("C4 1, C4 4", 2)]         // one beat into the second bar: two bars
    public void Loop_is_cut_to_whole_bars(string notes, int bars)
    {
        AudioClip clip = new ChipSynth().Render(Sound(true, Track(Waveform.Square, notes)));

        Assert.Equal(bars * SamplesPerBar, clip.Samples.Length);
    }

    [Fact]
    public void Loop_release_tail_continues_at_the_start()
    {
        // The only note ends exactly at the loop end; its 0.3 s release must sound at the start of the next pass.
        var track = Track(Waveform.Triangle, "r 2, r 4, A4 4") with { Envelope = new Envelope(0.005, 0, 1, 0.3) };
        AudioClip loop = new ChipSynth().Render(Sound(true, track));
        AudioClip once = new ChipSynth().Render(Sound(false, track));

        // The one-shot opens with a rest, so sound in the same window of the loop can only be the
        // wrapped release.
        Assert.Equal(0, AudioMeasure.Rms(once, 0, 0.2));
        Assert.True(AudioMeasure.Rms(loop, 0, 0.2) > 0.05, "tail did not wrap to the start");
        // The tail is over at 0.3 s and the note starts at 1.5 s, so the window between them must
        // be exactly silent.
        Assert.True(AudioMeasure.Rms(loop, 0.35, 1.4) == 0, "tail should have died away by then");
        // Playback jumps from the last sample to the first, so that step may be no larger than the
        // steps found inside the opening samples.
        int seam = Math.Abs(loop.Samples[0] - loop.Samples[^1]);
        int step = Enumerable.Range(1, 1000).Max(i => Math.Abs(loop.Samples[i] - loop.Samples[i - 1]));
        Assert.True(seam <= step, $"jump of {seam} across the seam, steps inside are at most {step}");
    }

    [Fact]
    public void Quiet_mixes_add_linearly()
    {
        var synth = new ChipSynth();
        AudioClip single = synth.Render(Sound(false, Track(Waveform.Square, "A4 2") with { Volume = 0.5 }));
        AudioClip pair = synth.Render(Sound(false, Track(Waveform.Square, "A4 2") with { Volume = 0.25 },
            Track(Waveform.Square, "A4 2") with { Volume = 0.25 }));

        Assert.InRange(single.Samples.Max(), 0.49 * 32767, 0.51 * 32767);
        // Two tracks at 0.25 must equal one at 0.5 sample for sample, which holds only while the
        // mix stays linear at this level.
        Assert.Equal(single.Samples, pair.Samples);
    }

    [Fact]
    public void Loud_mixes_round_off_below_full_scale_without_wrapping()
    {
        var synth = new ChipSynth();
        AudioClip single = synth.Render(Sound(false, Track(Waveform.Triangle, "A4 2") with { Volume = 1 }));
        var eight = Enumerable.Range(0, 8).Select(_ => Track(Waveform.Triangle, "A4 2") with { Volume = 1 }).ToArray();
        AudioClip loud = synth.Render(Sound(false, eight));

        Assert.True(loud.Samples.Max() > 30000, "an 8x overload should reach near full scale");
        // The limits are strict, so even one sample at 32767 or -32767 counts as hard clipping.
        Assert.True(loud.Samples.Max() < short.MaxValue && loud.Samples.Min() > -short.MaxValue, "hard-clipped at full scale");
        // Eight identical tracks rise and fall together, so the mix must keep the sign of the
        // single track; an integer overflow would flip it.
        for (int i = 0; i < single.Samples.Length; i++)
        {
            if (Math.Abs((int)single.Samples[i]) > 50)   // near zero, rounding may pick either sign
                Assert.True(Math.Sign(single.Samples[i]) == Math.Sign(loud.Samples[i]), $"sample {i} wrapped around");
        }
    }

    [Theory]
    [InlineData(0.0, 1.0, 0.0)]
    [InlineData(0.05, 1.0, 0.5)]     // halfway up the attack
    [InlineData(0.1, 1.0, 1.0)]      // peak
    [InlineData(0.15, 1.0, 0.75)]    // halfway down the decay to 0.5
    [InlineData(0.6, 1.0, 0.5)]      // sustaining
    [InlineData(1.1, 1.0, 0.25)]     // halfway through the release
    [InlineData(1.2, 1.0, 0.0)]      // released
    [InlineData(0.15, 0.05, 0.25)]   // let go mid-attack: releases from 0.5
    [InlineData(-0.01, 1.0, 0.0)]
    public void Envelope_shapes_attack_decay_sustain_release(double time, double gate, double level)
    {
        // Releasing at 0.05 s catches the attack at 0.05 / 0.1 = 0.5. At 0.15 s half of the 0.2 s
        // release has passed, which leaves 0.25.
        var envelope = new Envelope(Attack: 0.1, Decay: 0.1, Sustain: 0.5, Release: 0.2);

        Assert.Equal(level, envelope.Level(time, gate), 9);
    }

    private static SoundDefinition Sound(bool loop, params TrackDefinition[] tracks) =>
        new("test", Tempo, 4, loop, 1, tracks);

    private static TrackDefinition Track(Waveform wave, string notes)
    {
        var events = new List<NoteEvent>();
        // The parser adds its events to the list it is given, so the list must exist before the
        // call.
        NoteListParser.Parse(notes, events);
        return new TrackDefinition(wave, 0.5, Organ, 1, 0, 0, null, events);
    }
}
