/*
 * Checks the shipped music and effects against measured limits rather than by ear. xunit hands the
 * one GameSoundsFixture to every test in the class, so the tests share its loaded library,
 * definitions and log and must leave them unchanged. Clip fetches a loaded sound, and AudioMeasure
 * turns it into loudness, clipping or feature numbers that are held against the constants at the
 * top. The nudge and repeatability tests run a synthesizer of their own, because they compare one
 * rendering with another.
 */
using Migura.Runtime.Audio;
using Migura.Runtime.Audio.Synth;
using Migura.Runtime.Logging;
using Xunit.Abstractions;

namespace Migura.Runtime.Tests.Audio;

/// <summary>Checks on the shipped sound data: every number the game plays exists, sounds like something, and fits its use.</summary>
public sealed class GameSoundsTests : IClassFixture<GameSoundsFixture>
{
    private const double SilenceRms = 0.02;
    /// <summary>
    /// A fraction, not a percentage: in a clip of 10,000 samples, 49 near full scale pass and 50
    /// fail, because the comparison is strict.
    /// </summary>
    private const double MaxNearFullScale = 0.005;
    private const double MinEffectSeconds = 0.05;
    private const double MaxEffectSeconds = 3.0;
    private const double MinMusicSeconds = 10.0;
    /// <summary>
    /// Feature distance two effects must keep. A sound against a copy a semitone higher and 10% quieter scores 0.1–0.2;
    /// distinct effects should be far beyond that.
    /// </summary>
    private const double MinEffectDistance = 0.5;

    /// <summary>
    /// The numbers have a gap from 4 to 7.
    /// Music_loops_on_whole_bars_with_every_track_spanning_the_loop repeats this list in its
    /// InlineData, so a new tune must be added in both places.
    /// </summary>
    private static readonly int[] MusicNumbers = { 0, 1, 2, 3, 8, 9 };

    private readonly GameSoundsFixture _sounds;
    private readonly ITestOutputHelper _output;

    public GameSoundsTests(GameSoundsFixture sounds, ITestOutputHelper output)
    {
        _sounds = sounds;
        _output = output;
    }

    /// <summary>
    /// Yields 26 cases, 6 tunes and 20 effects. The section strings matter: Clip compares against
    /// "bgm", and the length check compares against "se".
    /// </summary>
    public static TheoryData<string, int> AllSounds()
    {
        var data = new TheoryData<string, int>();
        foreach (int n in MusicNumbers)
            data.Add("bgm", n);
        for (int n = 0; n < 20; n++)
            data.Add("se", n);
        return data;
    }

    [Fact]
    public void Every_catalogued_sound_loads_without_complaint()
    {
        Assert.DoesNotContain(_sounds.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.Equal(20, _sounds.Library.Se.Length);
        Assert.All(_sounds.Library.Se, clip => Assert.NotNull(clip));
        // Indexing Bgm is what synthesizes a tune, so a tune that cannot be made shows up here as
        // null.
        Assert.All(MusicNumbers, n => Assert.NotNull(_sounds.Library.Bgm[n]));
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Sound_is_audible_unclipped_and_of_plausible_length(string section, int number)
    {
        AudioClip clip = Clip(section, number);

        Assert.True(AudioMeasure.Rms(clip) > SilenceRms, $"{section} {number} is nearly silent (RMS {AudioMeasure.Rms(clip):0.000})");
        double clipped = AudioMeasure.FractionNearFullScale(clip);
        Assert.True(clipped < MaxNearFullScale, $"{section} {number}: {clipped:P2} of samples at full scale");
        // Effects are bounded at both ends, inclusively. Music has a lower bound alone, since its
        // exact length is checked against its bars in the loop test.
        if (section == "se")
            Assert.InRange(clip.Length, MinEffectSeconds, MaxEffectSeconds);
        else
            Assert.True(clip.Length >= MinMusicSeconds, $"music {number} is only {clip.Length:0.0} s");
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(8)] [InlineData(9)]
    public void Music_loops_on_whole_bars_with_every_track_spanning_the_loop(int number)
    {
        SoundDefinition music = _sounds.Definition("bgm", number);
        AudioClip clip = Clip("bgm", number);

        Assert.True(music.Loop);
        // At 44,100 samples a second, 0.5 seconds a beat and 4 beats a bar, this gives 88,200
        // samples.
        double samplesPerBar = clip.SampleRate * music.SecondsPerBeat * music.BeatsPerBar;
        double bars = clip.Samples.Length / samplesPerBar;
        // The distance to the nearest whole bar is turned back into samples, which allows about
        // one sample of rounding whatever the tempo. With 88,200 samples a bar, a clip of 705,600
        // is exactly 8 bars, while 705,602 is two samples off and fails.
        Assert.True(Math.Abs(bars - Math.Round(bars)) * samplesPerBar <= 1, $"music {number} is {bars:0.000} bars long");
        // Uses the rounded bar count, so the sample of slack above does not leak into the beat
        // comparison: 8 bars of 4 beats need tracks of 32 beats, give or take floating-point
        // error.
        double loopBeats = Math.Round(bars) * music.BeatsPerBar;
        for (int i = 0; i < music.Tracks.Count; i++)
            Assert.True(Math.Abs(music.Tracks[i].LengthInBeats - loopBeats) < 1e-9,
                $"music {number} track {i} lasts {music.Tracks[i].LengthInBeats} beats of a {loopBeats}-beat loop");
    }

    [Fact]
    public void Every_pair_of_effects_is_recognisably_different()
    {
        var features = _sounds.Library.Se.Select(c => AudioMeasure.Features(c!)).ToArray();
        var tooClose = new List<string>();
        double closest = double.MaxValue;
        // Starting b at a + 1 visits each pair once and never compares an effect with itself, 190
        // pairs for 20 effects. Close pairs are collected rather than asserted at once, so a
        // single failure names them all.
        for (int a = 0; a < features.Length; a++)
        for (int b = a + 1; b < features.Length; b++)
        {
            double d = AudioMeasure.Distance(features[a], features[b]);
            closest = Math.Min(closest, d);
            if (d < MinEffectDistance)
                tooClose.Add($"se{a:00}/se{b:00} ({d:0.00})");
        }
        _output.WriteLine($"closest pair distance {closest:0.00}");
        Assert.True(tooClose.Count == 0, "too alike: " + string.Join(", ", tooClose));
    }

    [Theory]
    [InlineData(4)] [InlineData(11)] [InlineData(19)]
    public void Effect_features_barely_move_for_a_semitone_and_volume_nudge(int number)
    {
        // Keeps the distance threshold honest: it must sit well above what a small tweak of one sound scores.
        SoundDefinition sound = _sounds.Definition("se", number);
        // The with expressions build new records and a new track list, so the definition held by
        // the shared fixture stays as it was.
        SoundDefinition nudged = sound with
        {
            Tracks = sound.Tracks.Select(t => t with { Transpose = t.Transpose + 1, Volume = t.Volume * 0.9 }).ToList(),
        };
        var synth = new ChipSynth();

        double d = AudioMeasure.Distance(AudioMeasure.Features(synth.Render(sound)), AudioMeasure.Features(synth.Render(nudged)));

        _output.WriteLine($"se{number:00} nudged distance {d:0.000}");
        // Half of 0.5 is 0.25, so a slightly altered copy of a sound stays at least a factor of
        // two below the distance demanded between different effects.
        Assert.True(d < MinEffectDistance / 2, $"a one-semitone nudge of se{number:00} moved its features by {d:0.00}");
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        // A second library with its own synthesizer renders the sounds afresh. Reading the
        // fixture's library twice would only compare cached tunes with themselves.
        var again = SoundLibrary.Load(GameSoundsFixture.Directory, new RecordingLog(), new ChipSynth());
        foreach (var (first, second) in _sounds.Library.Bgm.Concat(_sounds.Library.Se)
                     .Zip(again.Bgm.Concat(again.Se)))
        {
            // Numbers without a sound are null and must be null in both libraries; the rest must
            // match sample for sample, with no tolerance.
            if (first is null)
                Assert.Null(second);
            else
                Assert.Equal(first.Samples, second!.Samples);
        }
    }

    /// <summary>
    /// Turns an empty slot into a test failure that names the sound, instead of a null reference
    /// later on. Any section other than "bgm" is read as an effect.
    /// </summary>
    private AudioClip Clip(string section, int number) =>
        (section == "bgm" ? _sounds.Library.Bgm[number] : _sounds.Library.Se[number])
        ?? throw new Xunit.Sdk.XunitException($"{section} {number} did not load");
}
