/*
 * Builds a validated SoundDefinition from JSON text, stopping at the first fault. Parse opens the
 * document and a Context walks it from sound to tracks to notes, each level extending the path
 * string that error messages quote. Note strings, pitches and lengths go to NoteListParser, whose
 * FormatExceptions are rethrown with that path. Each object's field names are checked before its
 * values are read, and limits that depend on several values, such as total duration, are checked
 * once those values are known.
 */
using System.Text.Json;

namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// Turns a sound file into a <see cref="SoundDefinition"/>. Anything wrong (bad JSON, unknown field or wave,
/// bad note, out-of-range number) throws <see cref="SoundDataException"/> naming the file and the JSON path,
/// so a typo in data never becomes a silently wrong sound.
/// </summary>
public static class SoundDefinitionReader
{
    /// <summary>
    /// A positive minimum keeps SecondsPerBeat finite: 60 / 20 gives at most 3 seconds per beat.
    /// </summary>
    private const double MinTempo = 20;
    private const double MaxTempo = 2000;   // effects use fast tempos as a fine time grid
    /// <summary>
    /// Compared with the notated length plus the longest release, not with the notes alone.
    /// </summary>
    private const double MaxSeconds = 120;
    private const double MaxEnvelopeSeconds = 10;
    /// <summary>
    /// Applies separately to the sound, each track and each note object. TrackRenderer multiplies
    /// the factors, so a track and a note both at 2 give 4.
    /// </summary>
    private const double MaxVolume = 2;
    private const int MaxBeatsPerBar = 32;
    private const int MaxTracks = 16;
    private const int MaxTranspose = 48;
    /// <summary>
    /// TrackRenderer divides cents by 100, so the limit is one semitone either way.
    /// </summary>
    private const double MaxDetuneCents = 100;
    private const double MaxVibratoDepth = 12;
    private const double MaxVibratoRate = 50;

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// CheckFields rejects names absent from these lists and prints them in this order. A new field
    /// must be added here as well as read below, or files that use it will fail.
    /// </summary>
    private static readonly string[] SoundFields = { "name", "tempo", "beatsPerBar", "loop", "volume", "tracks" };
    private static readonly string[] TrackFields =
        { "wave", "volume", "envelope", "gate", "transpose", "detune", "vibrato", "repeat", "notes" };
    private static readonly string[] EnvelopeFields = { "attack", "decay", "sustain", "release" };
    private static readonly string[] VibratoFields = { "depth", "rate", "delay" };
    private static readonly string[] NoteFields = { "note", "length", "slide", "volume", "vibrato" };

    public static SoundDefinition ReadFile(string path)
    {
        string fileName = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SoundDataException(fileName, $"cannot read file: {e.Message}", e);
        }
        return Parse(json, fileName);
    }

    /// <param name="fileName">Used in error messages and as the name when the data has none.</param>
    public static SoundDefinition Parse(string json, string fileName)
    {
        // Declared outside the try so that the JsonException handler covers only the parsing, not
        // the reading that follows.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            // Both positions count from zero, hence the + 1. The column counts UTF-8 bytes, so it
            // runs ahead of the visible character after non-ASCII text.
            throw new SoundDataException(fileName,
                $"not valid JSON (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}): {FirstSentence(e.Message)}", e);
        }
        using (doc)
        {
            try
            {
                // The result holds plain strings and numbers, no JsonElement, so it stays usable
                // after the document is disposed.
                return new Context(fileName).ReadSound(doc.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // A string that is not text (a lone surrogate escape) parses as JSON but cannot be read.
                throw new SoundDataException(fileName, $"unreadable text: {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Cuts after the first full stop followed by a space, keeping the stop: "Bad value.
    /// LineNumber: 0" becomes "Bad value." This drops the position that JsonException appends,
    /// which the caller has already printed. Text without such a break is returned whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }

    /// <summary>Carries the file name so every check can report where it failed.</summary>
    private sealed class Context
    {
        private readonly string _fileName;

        public Context(string fileName) => _fileName = fileName;

        public SoundDefinition ReadSound(JsonElement root)
        {
            RequireObject(root, "sound");
            CheckFields(root, SoundFields, "sound");
            // Without a name, the file name minus its extension is used: "se00.json" gives "se00".
            string name = root.TryGetProperty("name", out var n) ? RequireString(n, "name") : Path.GetFileNameWithoutExtension(_fileName);
            // The null fallback makes tempo required.
            double tempo = Number(root, "tempo", "tempo", null, MinTempo, MaxTempo);
            int beatsPerBar = Integer(root, "beatsPerBar", "beatsPerBar", 4, 1, MaxBeatsPerBar);
            bool loop = root.TryGetProperty("loop", out var l) && RequireBool(l, "loop");
            double volume = Number(root, "volume", "volume", 1, 0, MaxVolume);

            if (!root.TryGetProperty("tracks", out var tracksElement))
                throw Fail("tracks", "missing (a sound needs at least one track)");
            if (tracksElement.ValueKind != JsonValueKind.Array)
                throw Fail("tracks", "must be an array of tracks");
            int count = tracksElement.GetArrayLength();
            if (count == 0 || count > MaxTracks)
                throw Fail("tracks", $"needs 1..{MaxTracks} tracks, has {count}");

            var tracks = new List<TrackDefinition>(count);
            int index = 0;
            foreach (var t in tracksElement.EnumerateArray())
                tracks.Add(ReadTrack(t, $"tracks[{index++}]"));

            // Every track has at least one entry by now, since ReadTrack rejects empty lists, but
            // those entries may all be rests.
            if (tracks.All(t => t.Notes.All(note => note.IsRest)))
                throw Fail("tracks", "no track plays a note");
            // Built before the duration check because the check uses its derived LengthInBeats and
            // SecondsPerBeat.
            var sound = new SoundDefinition(name, tempo, beatsPerBar, loop, volume, tracks);
            // At tempo 120, a longest track of 8 beats and a longest release of 0.5 s give 8 * 0.5
            // + 0.5 = 4.5 s. The longest release may belong to a shorter track, so this is an
            // upper estimate. Repeats are already expanded and therefore count.
            double seconds = sound.LengthInBeats * sound.SecondsPerBeat + tracks.Max(t => t.Envelope.Release);
            if (seconds > MaxSeconds)
                throw Fail("tracks", $"sound lasts {seconds:0.#} s, longer than the {MaxSeconds} s limit");
            return sound;
        }

        private TrackDefinition ReadTrack(JsonElement track, string path)
        {
            RequireObject(track, path);
            CheckFields(track, TrackFields, path);
            if (!track.TryGetProperty("wave", out var waveElement))
                throw Fail($"{path}.wave", "missing (square, pulse25, pulse12, triangle, saw or noise)");
            var wave = ReadWave(RequireString(waveElement, $"{path}.wave"), $"{path}.wave");
            double volume = Number(track, "volume", $"{path}.volume", 0.5, 0, MaxVolume);
            var envelope = track.TryGetProperty("envelope", out var e) ? ReadEnvelope(e, $"{path}.envelope") : Envelope.Default;
            double gate = Number(track, "gate", $"{path}.gate", 1, 0.01, 1);
            int transpose = Integer(track, "transpose", $"{path}.transpose", 0, -MaxTranspose, MaxTranspose);
            double detune = Number(track, "detune", $"{path}.detune", 0, -MaxDetuneCents, MaxDetuneCents);
            // Null means no track vibrato; TrackRenderer uses this value only for notes that carry
            // none of their own.
            Vibrato? vibrato = track.TryGetProperty("vibrato", out var v) ? ReadVibrato(v, $"{path}.vibrato") : null;
            int repeat = Integer(track, "repeat", $"{path}.repeat", 1, 1, NoteListParser.MaxRepeat);

            if (!track.TryGetProperty("notes", out var notesElement))
                throw Fail($"{path}.notes", "missing");
            var notes = ReadNotes(notesElement, $"{path}.notes");
            if (notes.Count == 0)
                throw Fail($"{path}.notes", "has no notes");
            // The cast to long comes before the multiplication, so a large product cannot wrap
            // around and slip under the limit. The check precedes the allocation below, which
            // relies on it.
            if ((long)notes.Count * repeat > NoteListParser.MaxNotes)
                throw Fail($"{path}.repeat", $"more than {NoteListParser.MaxNotes} notes after repeating");
            var expanded = new List<NoteEvent>(notes.Count * repeat);
            for (int i = 0; i < repeat; i++)
                expanded.AddRange(notes);
            return new TrackDefinition(wave, volume, envelope, gate, transpose, detune, vibrato, expanded);
        }

        private Waveform ReadWave(string text, string path) => text switch
        {
            "square" => Waveform.Square,
            "pulse25" => Waveform.Pulse25,
            "pulse12" => Waveform.Pulse12,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "noise" => Waveform.Noise,
            _ => throw Fail(path, $"unknown wave '{text}' (expected square, pulse25, pulse12, triangle, saw or noise)"),
        };

        private Envelope ReadEnvelope(JsonElement e, string path)
        {
            RequireObject(e, path);
            CheckFields(e, EnvelopeFields, path);
            // Defaults apply field by field, so an envelope with only "release" keeps the default
            // attack, decay and sustain.
            var d = Envelope.Default;
            return new Envelope(
                Number(e, "attack", $"{path}.attack", d.Attack, 0, MaxEnvelopeSeconds),
                Number(e, "decay", $"{path}.decay", d.Decay, 0, MaxEnvelopeSeconds),
                Number(e, "sustain", $"{path}.sustain", d.Sustain, 0, 1),
                Number(e, "release", $"{path}.release", d.Release, 0, MaxEnvelopeSeconds));
        }

        private Vibrato ReadVibrato(JsonElement v, string path)
        {
            RequireObject(v, path);
            CheckFields(v, VibratoFields, path);
            // Depth and rate have no fallback and must be given; delay may be left out and is then
            // 0.
            return new Vibrato(
                Number(v, "depth", $"{path}.depth", null, 0, MaxVibratoDepth),
                Number(v, "rate", $"{path}.rate", null, 0, MaxVibratoRate),
                Number(v, "delay", $"{path}.delay", 0, 0, MaxEnvelopeSeconds));
        }

        /// <summary>
        /// Accepts one note string or an array mixing strings and objects, and appends everything
        /// to one list in playing order. An empty array returns an empty list, which ReadTrack
        /// rejects.
        /// </summary>
        private List<NoteEvent> ReadNotes(JsonElement notes, string path)
        {
            var list = new List<NoteEvent>();
            if (notes.ValueKind == JsonValueKind.String)
            {
                ParseText(notes.GetString()!, list, path);
                return list;
            }
            if (notes.ValueKind != JsonValueKind.Array)
                throw Fail(path, "must be a note string or an array of note strings and note objects");
            int index = 0;
            foreach (var item in notes.EnumerateArray())
            {
                // The index counts array items, not notes: the third item is notes[2] however many
                // notes the strings before it held.
                string itemPath = $"{path}[{index++}]";
                if (item.ValueKind == JsonValueKind.String)
                    ParseText(item.GetString()!, list, itemPath);
                else if (item.ValueKind == JsonValueKind.Object)
                    list.Add(ReadNoteObject(item, itemPath));
                else
                    throw Fail(itemPath, "must be a note string or a note object");
                // Tested after each item, since one string can add many notes, so an oversized
                // array stops early. Exactly MaxNotes is allowed.
                if (list.Count > NoteListParser.MaxNotes)
                    throw Fail(itemPath, $"more than {NoteListParser.MaxNotes} notes");
            }
            return list;
        }

        private void ParseText(string text, List<NoteEvent> into, string path)
        {
            try
            {
                NoteListParser.Parse(text, into);
            }
            catch (FormatException e)
            {
                throw Fail(path, e.Message);
            }
        }

        private NoteEvent ReadNoteObject(JsonElement note, string path)
        {
            // No object check is needed first, because ReadNotes passes only objects here.
            CheckFields(note, NoteFields, path);
            if (!note.TryGetProperty("note", out var pitchElement))
                throw Fail($"{path}.note", "missing (a pitch such as C4, or r for a rest)");
            if (!note.TryGetProperty("length", out var lengthElement))
                throw Fail($"{path}.length", "missing (a note value such as 4, 8 or 4.)");
            // Covers the pitch, length and slide parsing, whose FormatExceptions carry no path. A
            // SoundDataException from Fail is a different type and passes through with its more
            // exact path.
            try
            {
                string pitchText = RequireString(pitchElement, $"{path}.note");
                // A JSON number is passed on as its raw text, so 4 and "4" take the same route. A
                // dotted length such as "4." must be a string, because 4. is not a valid JSON
                // number.
                double beats = NoteListParser.ParseLength(lengthElement.ValueKind == JsonValueKind.Number
                    ? lengthElement.GetRawText()
                    : RequireString(lengthElement, $"{path}.length"));
                int? pitch = pitchText is "r" or "R" ? null : NoteListParser.ParsePitch(pitchText);
                int? slide = note.TryGetProperty("slide", out var s)
                    ? NoteListParser.ParsePitch(RequireString(s, $"{path}.slide"))
                    : null;
                // A slide is measured from the note's own pitch, which a rest does not have.
                if (pitch is null && slide is not null)
                    throw Fail($"{path}.slide", "a rest cannot slide");
                double volume = Number(note, "volume", $"{path}.volume", 1, 0, MaxVolume);
                Vibrato? vibrato = note.TryGetProperty("vibrato", out var v) ? ReadVibrato(v, $"{path}.vibrato") : null;
                return new NoteEvent(pitch, beats, slide, volume, vibrato);
            }
            catch (FormatException e)
            {
                throw Fail(path, e.Message);
            }
        }

        /// <summary>
        /// A null fallback marks the field as required. The fallback itself is not range-checked,
        /// and both bounds are inclusive. An explicit JSON null counts as a wrong type, not as an
        /// absent field.
        /// </summary>
        private double Number(JsonElement obj, string field, string path, double? fallback, double min, double max)
        {
            if (!obj.TryGetProperty(field, out var e))
                return fallback ?? throw Fail(path, "missing");
            // The finite test matters for a literal such as 1e999, which is valid JSON but can
            // convert to infinity.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double value) || !double.IsFinite(value))
                throw Fail(path, $"must be a number, got {Describe(e)}");
            if (value < min || value > max)
                throw Fail(path, $"{value} is outside {min}..{max}");
            return value;
        }

        private int Integer(JsonElement obj, string field, string path, int fallback, int min, int max)
        {
            if (!obj.TryGetProperty(field, out var e))
                return fallback;
            // TryGetInt32 fails for fractions such as 4.5 and for values beyond the int range, so
            // both get this message.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int value))
                throw Fail(path, $"must be a whole number, got {Describe(e)}");
            if (value < min || value > max)
                throw Fail(path, $"{value} is outside {min}..{max}");
            return value;
        }

        /// <summary>
        /// GetString throws InvalidOperationException for text it cannot decode; Parse turns that
        /// into a SoundDataException.
        /// </summary>
        private string RequireString(JsonElement e, string path) =>
            e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(path, $"must be a string, got {Describe(e)}");

        private bool RequireBool(JsonElement e, string path) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(path, $"must be true or false, got {Describe(e)}"),
        };

        private void RequireObject(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
                throw Fail(path, $"must be an object, got {Describe(e)}");
        }

        /// <summary>
        /// Comparison is case-sensitive. Callers run this before reading values, so a misspelt
        /// "tempoo" is reported as unknown instead of "tempo" as missing.
        /// </summary>
        private void CheckFields(JsonElement obj, string[] known, string path)
        {
            foreach (var property in obj.EnumerateObject())
            {
                if (Array.IndexOf(known, property.Name) < 0)
                    throw Fail(path, $"unknown field '{property.Name}' (known: {string.Join(", ", known)})");
            }
        }

        /// <summary>
        /// The last arm covers numbers and booleans, quoted exactly as the file writes them.
        /// </summary>
        private static string Describe(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.String => $"\"{e.GetString()}\"",
            JsonValueKind.Null => "null",
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => e.GetRawText(),
        };

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside ?? and switch expressions and the compiler knows that the path ends there.
        /// </summary>
        private SoundDataException Fail(string path, string problem) => new(_fileName, $"{path}: {problem}");
    }
}
