/*
 * Loads small sound folders, written for each test, and checks which slots SoundLibrary fills and
 * what it logs about the rest. xunit creates a new instance of the class for each test, so every
 * case starts with an empty temporary directory and an empty log, and Dispose removes the
 * directory. A test writes catalogue.json and the files it names, calls SoundLibrary.Load, then
 * looks at Bgm, Se and the log. Faults are expected as log lines and null slots, not as
 * exceptions.
 */
using Migura.Runtime.Audio.Synth;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    private const string Good = """{ "tempo": 240, "tracks": [ { "wave": "square", "notes": "C5 8" } ] }""";
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Bad_sounds_are_logged_and_left_empty_while_the_rest_load()
    {
        // Each effect entry takes a different path: 2 names a file that is not written, 3 is
        // cut-off JSON, 4 has an unknown wave and x is not a number. Number 1 is not listed at
        // all, and 5 is good, to show that loading carries on after the failures.
        _dir.Write("catalogue.json", """
            {
              "bgm": { "1": "bgm/tune.json" },
              "se": {
                "0": "se/good.json",
                "2": "se/missing.json",
                "3": "se/broken.json",
                "4": "se/sine.json",
                "5": "se/good.json",
                "x": "se/good.json"
              }
            }
            """);
        _dir.Write("bgm/tune.json", """{ "tempo": 120, "loop": true, "tracks": [ { "wave": "triangle", "notes": "C3 1" } ] }""");
        _dir.Write("se/good.json", Good);
        _dir.Write("se/broken.json", "{ \"tempo\": 120, ");
        _dir.Write("se/sine.json", """{ "tempo": 120, "tracks": [ { "wave": "sine", "notes": "C5 8" } ] }""");

        SoundLibrary library = SoundLibrary.Load(_dir.Path, _log);

        // The length is the highest listed number plus one, so a catalogue with just tune 1 gives
        // two slots, the first null. In the same way, the highest effect number, 5, gives six
        // slots.
        Assert.Equal(2, library.Bgm.Length);
        Assert.Null(library.Bgm[0]);
        Assert.NotNull(library.Bgm[1]);
        Assert.Equal(6, library.Se.Length);
        Assert.Equal(new[] { true, false, false, false, false, true }, library.Se.Select(c => c is not null));
        AssertLogged(LogLevel.Error, "se 2", "missing.json", "not found");
        AssertLogged(LogLevel.Error, "se 3", "broken.json", "not valid JSON");
        AssertLogged(LogLevel.Error, "se 4", "sine.json", "unknown wave 'sine'");
        AssertLogged(LogLevel.Warning, "catalogue.json", "se.x", "not a sound number");
        // Three errors and one warning. The exact count also proves that the unlisted numbers,
        // tune 0 and effect 1, are left empty without a complaint.
        Assert.Equal(4, _log.Lines.Count(l => l.Level != LogLevel.Info));
    }

    [Theory]
    [InlineData(null, "cannot read file")]
    [InlineData("{ \"bgm\": ", "not valid JSON")]
    [InlineData("{ \"music\": {} }", "unknown section 'music'")]
    [InlineData("{ \"se\": [\"se/a.json\"] }", "se: must map numbers to file paths")]
    public void Unusable_catalogue_loads_nothing_and_says_why(string? catalogue, string problem)
    {
        // The null case writes no catalogue, so Load meets a missing file.
        if (catalogue is not null)
            _dir.Write("catalogue.json", catalogue);

        SoundLibrary library = SoundLibrary.Load(_dir.Path, _log);

        Assert.Empty(library.Bgm);
        Assert.Empty(library.Se);
        AssertLogged(LogLevel.Error, "catalogue.json", problem);
    }

    [Theory]
    [InlineData("\"300\": \"se/good.json\"", "not a sound number 0..255")]
    [InlineData("\"-1\": \"se/good.json\"", "not a sound number")]
    [InlineData("\"1\": 5", "must be a file path")]
    [InlineData("\"1\": \"\"", "must be a file path")]
    public void Bad_catalogue_entry_is_skipped_with_a_warning(string entry, string problem)
    {
        // The doubled dollar sign makes single braces literal JSON and {{entry}} the inserted
        // text.
        _dir.Write("catalogue.json", $$"""{ "se": { "0": "se/good.json", {{entry}} } }""");
        _dir.Write("se/good.json", Good);

        SoundLibrary library = SoundLibrary.Load(_dir.Path, _log);

        // A rejected entry must not lengthen the array: number 300 leaves one slot, not 301.
        Assert.Single(library.Se);
        Assert.NotNull(library.Se[0]);
        AssertLogged(LogLevel.Warning, "catalogue.json", problem);
    }

    /// <summary>Tunes are long and few are played, so each is made when first asked for, once, and its fault told then.</summary>
    [Fact]
    public void A_tune_is_synthesized_when_first_asked_for_and_kept()
    {
        _dir.Write("catalogue.json", """{ "bgm": { "0": "bgm/tune.json", "1": "bgm/broken.json" }, "se": { "0": "se/good.json" } }""");
        _dir.Write("bgm/tune.json", """{ "tempo": 120, "loop": true, "tracks": [ { "wave": "triangle", "notes": "C3 1" } ] }""");
        _dir.Write("bgm/broken.json", "{ \"tempo\": ");
        _dir.Write("se/good.json", Good);

        SoundLibrary library = SoundLibrary.Load(_dir.Path, _log);

        // These checks must come before any indexing of Bgm, because asking for a tune is what
        // makes it.
        Assert.False(library.Bgm.IsMade(0));
        Assert.False(library.Bgm.IsMade(1));
        Assert.True(library.Se[0] is not null);
        // Tune 1 is already broken on disk, but its error must not appear until the tune is asked
        // for.
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
        var tune = library.Bgm[0];
        Assert.NotNull(tune);
        Assert.Same(tune, library.Bgm[0]);
        // Rendering the same file directly must give equal samples, which relies on synthesis
        // being repeatable.
        Assert.Equal(new ChipSynth().Render(SoundDefinitionReader.ReadFile(Path.Combine(_dir.Path, "bgm/tune.json"))).Samples, tune.Samples);
        Assert.Null(library.Bgm[1]);
        // The second request checks that a failure is remembered too: trying again would log a
        // second error and break the Single below.
        Assert.Null(library.Bgm[1]);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bgm 1", StringComparison.Ordinal) && l.Message.Contains("broken.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// One line must have the level and contain every fragment; fragments spread over several lines
    /// do not count. On failure the message prints the whole log, which shows what was said
    /// instead.
    /// </summary>
    private void AssertLogged(LogLevel level, params string[] fragments) =>
        Assert.True(_log.Lines.Any(l => l.Level == level && fragments.All(f => l.Message.Contains(f, StringComparison.Ordinal))),
            $"no {level} line containing {string.Join(" + ", fragments)}; log:\n" + string.Join("\n", _log.Lines.Select(l => $"{l.Level}: {l.Message}")));
}
