/*
 * Checks how SoundDefinitionReader turns JSON into a SoundDefinition and how it reports data it
 * refuses. One test reads a sound that sets the optional fields, one reads a minimal sound to pin
 * the defaults, and a table of faulty documents pins the error texts. Most rows of that table are
 * built by Track, which wraps a track body in an otherwise valid sound so that the body is the
 * only thing at fault. Errors are expected as SoundDataException, with the file name leading the
 * message.
 */
using Migura.Runtime.Audio.Synth;

namespace Migura.Runtime.Tests.Audio;

public sealed class SoundDefinitionReaderTests
{
    /// <summary>
    /// Parse receives this name only as a label, as no such file is written. It also supplies the
    /// default sound name.
    /// </summary>
    private const string FileName = "test-sound.json";

    [Fact]
    public void Reads_every_field()
    {
        // The first track mixes both note forms in one array: a string holding several notes, and
        // an object for a note that needs its own slide, volume or vibrato.
        const string json = """
            {
              // comments and trailing commas are allowed in hand-written data
              "name": "fanfare", "tempo": 150, "beatsPerBar": 3, "loop": true, "volume": 0.8,
              "tracks": [
                { "wave": "pulse25", "volume": 0.4, "gate": 0.9, "transpose": -12, "detune": 7,
                  "envelope": { "attack": 0.01, "decay": 0.2, "sustain": 0.6, "release": 0.3 },
                  "vibrato": { "depth": 0.2, "rate": 6, "delay": 0.1 },
                  "repeat": 2,
                  "notes": [ "C4 4, r 8", { "note": "E4", "length": "8.", "slide": "G4", "volume": 0.5,
                                             "vibrato": { "depth": 1, "rate": 3 } } ] },
                { "wave": "noise", "notes": "C8 16" },
              ],
            }
            """;

        SoundDefinition sound = SoundDefinitionReader.Parse(json, FileName);

        Assert.Equal(("fanfare", 150.0, 3, true, 0.8), (sound.Name, sound.Tempo, sound.BeatsPerBar, sound.Loop, sound.Volume));
        TrackDefinition lead = sound.Tracks[0];
        Assert.Equal((Waveform.Pulse25, 0.4, 0.9, -12, 7.0), (lead.Wave, lead.Volume, lead.Gate, lead.Transpose, lead.Detune));
        Assert.Equal(new Envelope(0.01, 0.2, 0.6, 0.3), lead.Envelope);
        Assert.Equal(new Vibrato(0.2, 6, 0.1), lead.Vibrato);
        // One pass of the lead track. The length "8." is 0.5 x 1.5 = 0.75 beats, and the vibrato
        // without a delay gets 0. C4 is still 60 even though the track transposes by -12, so the
        // reader stores the transposition and leaves the pitches alone.
        var once = new[]
        {
            new NoteEvent(60, 1), new NoteEvent(null, 0.5),
            new NoteEvent(64, 0.75, 67, 0.5, new Vibrato(1, 3, 0)),
        };
        // The repeat of 2 is already unrolled in the note list, so whoever plays the track has no
        // repeat count to apply.
        Assert.Equal(once.Concat(once), lead.Notes);
        Assert.Equal(Waveform.Noise, sound.Tracks[1].Wave);
    }

    [Fact]
    public void Fills_in_defaults()
    {
        SoundDefinition sound = SoundDefinitionReader.Parse("""{ "tempo": 120, "tracks": [ { "wave": "square", "notes": "C4 4" } ] }""", FileName);

        // With no "name" in the JSON, the name is taken from the file name without its extension.
        Assert.Equal(("test-sound", 4, false, 1.0), (sound.Name, sound.BeatsPerBar, sound.Loop, sound.Volume));
        TrackDefinition t = sound.Tracks[0];
        Assert.Equal((0.5, 1.0, 0, 0.0, (Vibrato?)null), (t.Volume, t.Gate, t.Transpose, t.Detune, t.Vibrato));
        Assert.Equal(Envelope.Default, t.Envelope);
    }

    /// <summary>
    /// Pairs a faulty document with a fragment its error message must contain, usually the path of
    /// the offending field. Two rows depend on arithmetic: repeating 100 notes 1000 times gives
    /// 100,000 notes, over the 20000 limit, and 200 notes of 4 beats at tempo 120 last 800 x 0.5 =
    /// 400 s, over the 120 s limit.
    /// </summary>
    public static TheoryData<string, string> BadSounds() => new()
    {
        { "{ \"tempo\": 120, \"tracks\": [ ", "not valid JSON (line 1" },
        { "[1, 2]", "sound: must be an object" },
        { Track("\"wave\": \"sine\", \"notes\": \"C4 4\""), "tracks[0].wave: unknown wave 'sine'" },
        { Track("\"notes\": \"C4 4\""), "tracks[0].wave: missing" },
        { Track("\"wave\": \"square\", \"notes\": \"C4 4, H4 8\""), "tracks[0].notes: 'H4 8': unknown note name 'H4'" },
        { Track("\"wave\": \"square\", \"notes\": \"C4 -8\""), "tracks[0].notes: 'C4 -8': length '-8' must be positive" },
        { Track("\"wave\": \"square\", \"notes\": [\"C4 4\", { \"note\": \"C4\", \"length\": -4 }]"), "tracks[0].notes[1]: length '-4' must be positive" },
        { Track("\"wave\": \"square\", \"notes\": [{ \"note\": \"C4\" }]"), "tracks[0].notes[0].length: missing" },
        { Track("\"wave\": \"square\", \"notes\": [{ \"note\": \"r\", \"length\": 4, \"slide\": \"C5\" }]"), "a rest cannot slide" },
        { Track("\"wave\": \"square\", \"notes\": 60"), "tracks[0].notes: must be a note string or an array" },
        { Track("\"wave\": \"square\", \"notes\": \"r 4\""), "tracks: no track plays a note" },
        { Track("\"wave\": \"square\", \"volum\": 0.5, \"notes\": \"C4 4\""), "tracks[0]: unknown field 'volum'" },
        { Track("\"wave\": \"square\", \"volume\": \"loud\", \"notes\": \"C4 4\""), "tracks[0].volume: must be a number, got \"loud\"" },
        { Track("\"wave\": \"square\", \"envelope\": { \"sustain\": 1.5 }, \"notes\": \"C4 4\""), "tracks[0].envelope.sustain: 1.5 is outside 0..1" },
        { Track("\"wave\": \"square\", \"envelope\": { \"release\": -0.1 }, \"notes\": \"C4 4\""), "tracks[0].envelope.release: -0.1 is outside" },
        { Track("\"wave\": \"square\", \"vibrato\": { \"rate\": 5 }, \"notes\": \"C4 4\""), "tracks[0].vibrato.depth: missing" },
        { Track("\"wave\": \"square\", \"repeat\": 0, \"notes\": \"C4 4\""), "tracks[0].repeat: 0 is outside 1..1000" },
        { Track("\"wave\": \"square\", \"repeat\": 1000, \"notes\": \"[C4 1]x100\""), "tracks[0].repeat: more than 20000 notes" },
        { Track("\"wave\": \"square\", \"notes\": \"[C4 1]x200\""), "longer than the 120 s limit" },
        { "{ \"tempo\": 0, \"tracks\": [ { \"wave\": \"square\", \"notes\": \"C4 4\" } ] }", "tempo: 0 is outside 20..2000" },
        { "{ \"tracks\": [ { \"wave\": \"square\", \"notes\": \"C4 4\" } ] }", "tempo: missing" },
        { "{ \"tempo\": 120, \"tracks\": [] }", "tracks: needs 1..16 tracks, has 0" },
        { "{ \"tempo\": 120, \"loop\": \"yes\", \"tracks\": [ { \"wave\": \"square\", \"notes\": \"C4 4\" } ] }", "loop: must be true or false" },
        // Found by the reader fuzzer: a lone surrogate escape is valid JSON but no text.
        { Track("\"wave\": \"\\ud800\", \"notes\": \"C4 4\""), "unreadable text" },
    };

    [Theory]
    [MemberData(nameof(BadSounds))]
    public void Bad_data_throws_naming_the_file_the_place_and_the_problem(string json, string problem)
    {
        var e = Assert.Throws<SoundDataException>(() => SoundDefinitionReader.Parse(json, FileName));

        // The prefix is checked apart from the problem because the name has to come first, whereas
        // the fragment may stand anywhere after it.
        Assert.StartsWith(FileName + ": ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Equal(FileName, e.FileName);
    }

    [Fact]
    public void Missing_file_throws_naming_it()
    {
        // The random directory is never created, so the read fails whatever the temp directory
        // holds. The message is expected to start with the bare file name, without the directory.
        string path = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "se42.json");

        var e = Assert.Throws<SoundDataException>(() => SoundDefinitionReader.ReadFile(path));

        Assert.StartsWith("se42.json: cannot read file", e.Message);
    }

    /// <summary>
    /// Two dollar signs make single braces literal JSON, and only the doubled braces around body
    /// are filled in.
    /// </summary>
    private static string Track(string body) => $$"""{ "tempo": 120, "tracks": [ { {{body}} } ] }""";
}
