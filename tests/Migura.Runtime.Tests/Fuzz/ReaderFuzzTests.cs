/*
 * Feeds mutated copies of real files to the store, replay, tileset and sound readers and checks
 * how each call ends. Every test gathers seeds, turns them into a generator and passes it with a
 * check to Run, which returns the number of inputs tried. The check usually wraps the reader in
 * FuzzInput.MustEndWell, whose second argument says which exceptions count as a proper refusal.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Migura.Fuzzing;
using Migura.Runtime.Audio.Synth;
using Migura.Runtime.Content;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using Migura.Runtime.Tests.Storage;
using Xunit.Abstractions;

namespace Migura.Runtime.Tests.Fuzz;

/// <summary>
/// Property-based fuzzing of the runtime's readers, seeded from the real files: each input must give a value or
/// the reader's own "cannot read" result, within a second and without runaway memory. MIGURA_FUZZ_ITER sets a
/// larger count for a long run.
/// </summary>
public sealed class ReaderFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// The file runs are fewer because each input writes, opens and saves real files.
    /// </summary>
    private const long PureRuns = 3000;
    private const long FileRuns = 300;

    [Fact]
    public void The_store_file_format_parses_or_refuses_every_input()
    {
        var seeds = StoreFileSeeds();
        // TryParse reports a refusal by its return value, so the predicate accepts no exception at
        // all.
        long n = Run(FuzzInput.MutationsOf(seeds), PureRuns, bytes =>
            FuzzInput.MustEndWell(() => PrefsFileFormat.TryParse(bytes, out _, out _), _ => false));
        output.WriteLine($"store file format: {n} inputs");
    }

    /// <summary>The quick reading of the file as written must take and give exactly what the general reader does.</summary>
    [Fact]
    public void The_store_file_read_as_written_agrees_with_the_general_reader_on_every_input()
    {
        var seeds = StoreFileSeeds();
        long taken = 0;
        long n = Run(FuzzInput.MutationsOf(seeds), PureRuns, bytes =>
        {
            // The quick reader may decline an input, which leaves nothing to compare; only what it
            // accepts must match the general reader.
            if (!PrefsFileFormat.TryParseAsWritten(bytes, out var quick)) return;
            taken++;
            Assert.True(PrefsFileFormat.TryParseAnyJson(bytes, out var general, out var error), error);
            Assert.Equal(general, quick);
        });
        // Without this the test would pass even if the quick reader declined every input and no
        // comparison was made.
        Assert.True(taken > 0);
        output.WriteLine($"store file read as written: {taken} of {n} inputs");
    }

    [Fact]
    public void A_store_opens_on_any_main_and_backup_file_and_can_save_after()
    {
        var seeds = StoreFileSeeds();
        using var dir = new TempDirectory();
        long n = Run(Gen.Select(FuzzInput.MutationsOf(seeds), FuzzInput.MutationsOf(seeds)), FileRuns, files =>
        {
            // The directory is shared by all inputs, so whatever the last store left there must go
            // first, or it could stand in for the damaged files.
            foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
            File.WriteAllBytes(dir.File("prefs.json"), files.Item1);
            File.WriteAllBytes(dir.File("prefs.json.bak"), files.Item2);
            FuzzInput.MustEndWell(() =>
            {
                var store = new FileKeyValueStore(dir.Path, new RecordingLog());
                store.SetString("k", "v");
                store.Flush();
                // A second store reads from disk, so the value cannot come from the first one's
                // memory. The exception thrown here is not an accepted one and fails the run.
                if (new FileKeyValueStore(dir.Path, new RecordingLog()).GetString("k") != "v") throw new InvalidDataException("a save after the damaged start did not load");
            }, _ => false);
        });
        output.WriteLine($"store open: {n} pairs of main and backup files");
    }

    [Fact]
    public void The_replay_reader_reads_or_names_the_bad_line_for_every_input()
    {
        var seeds = RepoFiles.Bytes("tests/Migura.Game.Tests/fixtures", "*.jsonl").Select(b => Encoding.UTF8.GetString(b)[..Math.Min(b.Length, 3000)]).ToList();
        long n = Run(FuzzInput.TextMutationsOf(seeds), PureRuns, text =>
            FuzzInput.MustEndWell(() =>
            {
                // The loop draws every event out of the reader, so that errors on later lines come
                // up too.
                foreach (var e in PointerTimelineReader.Read(new StringReader(text), requireTimeOrder: true))
                    if (e.Position is { } p && (!float.IsFinite(p.X) || !float.IsFinite(p.Y))) throw new InvalidDataException("a non-finite point got through");
            }, e => e is FormatException f && f.Message.StartsWith("input line ", StringComparison.Ordinal)));
        output.WriteLine($"replay reader: {n} inputs");
    }

    [Fact]
    public void The_tileset_reader_reads_or_refuses_every_input()
    {
        var seeds = RepoFiles.Bytes("assets/tilesets", "*.tsj");
        long n = Run(FuzzInput.MutationsOf(seeds), PureRuns, bytes =>
            FuzzInput.MustEndWell(() =>
            {
                // Parsing happens inside the check because many mutations are no longer JSON, and
                // that JsonException is an accepted end.
                using var doc = JsonDocument.Parse(bytes);
                TiledTileset.Read(doc.RootElement, 1, "fuzz.tsj", _ => null);
            }, e => e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException));
        output.WriteLine($"tileset reader: {n} inputs");
    }

    [Fact]
    public void The_sound_reader_reads_or_refuses_every_input()
    {
        var seeds = RepoFiles.Bytes("assets/sounds", "*.json");
        long n = Run(FuzzInput.MutationsOf(seeds), PureRuns, bytes =>
            FuzzInput.MustEndWell(() => SoundDefinitionReader.Parse(Encoding.UTF8.GetString(bytes), "fuzz.json"), e => e is SoundDataException));
        output.WriteLine($"sound reader: {n} inputs");
    }

    private static byte[][] StoreFileSeeds()
    {
        var saves = RepoFiles.Bytes("tests/Migura.Game.Tests/fixtures", "*-save.json");
        // Real saves are wrapped in the store's own format, so mutations start from files the
        // reader accepts; the second entry adds multi-byte text.
        return saves.Select(s => PrefsFileFormat.Serialize(new Dictionary<string, string> { ["SaveData"] = Encoding.UTF8.GetString(s), ["other"] = "勇者" })).ToArray();
    }

    private static long Run<T>(Gen<T> gen, long normal, Action<T> check)
    {
        long iterations = FuzzInput.Iterations(normal), count = 0;
        // One thread is required: checks share a plain counter or one temporary directory. The
        // count is taken before the check, so a failing input is counted too.
        gen.Sample(x => { Interlocked.Increment(ref count); check(x); }, iter: iterations, threads: 1);
        return count;
    }
}
