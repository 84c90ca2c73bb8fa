/*
 * Feeds mutated copies of real game data to the readers and fails when one ends in a way its test
 * does not accept. Each test builds seeds from files, passes a generator and a check to Run, and
 * wraps the reading in FuzzInput.MustEndWell, whose predicate names the exceptions that count as a
 * proper refusal. Tests that must go through the file system overwrite a file in a temporary copy
 * of the content and delete the copy at the end. Seeds are read into memory before the first
 * overwrite, so later inputs derive from the unmodified data.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Migura.Fuzzing;
using Migura.Game.Platform;
using Migura.Runtime.Content;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;
using Xunit.Abstractions;

namespace Migura.Game.Tests.Fuzz;

/// <summary>
/// Property-based fuzzing of the save reader and the content loaders, seeded from the shipped saves, maps,
/// templates and catalogue: each input gives a value or the loader's own "cannot read" result (for a scene: a
/// logged error of a known kind), within a second and without runaway memory. MIGURA_FUZZ_ITER sets a larger count.
/// </summary>
public sealed class GameReaderFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Normal run counts, which Run passes through FuzzInput.Iterations. They are lower where a run
    /// writes a file and loads from it, and lowest where it builds a scene and steps frames.
    /// </summary>
    private const long PureRuns = 2000;
    private const long SceneRuns = 150;
    private const long CatalogueRuns = 400;

    /// <summary>What a scene build may fail with: the typed failures of reading data, never a fault of the code.</summary>
    private static readonly string[] SceneFailureKinds =
        { "JsonException", "FormatException", "KeyNotFoundException", "InvalidOperationException", "ArgumentException", "InvalidDataException", "IOException" };

    [Fact]
    public void The_save_reader_gives_a_record_for_every_text_and_never_throws()
    {
        var seeds = Directory.GetFiles(Fixtures, "*-save.json").Select(File.ReadAllText).ToList();
        var log = new RecordingLog();
        long n = Run(FuzzInput.TextMutationsOf(seeds), PureRuns, text =>
            FuzzInput.MustEndWell(() =>
            {
                // Each input gets its own store, filled before Bind, so the record comes from this
                // text and not from an earlier run.
                var memory = new MemoryKeyValueStore();
                memory.SetString(SaveData.GetSaveKey(), text);
                SaveData.Bind(memory, log);
                var save = SaveData.Instance;
                // Not throwing is not enough: negative gold or experience, or a rank above
                // MAX_FLOOR, also fails, since the predicate accepts no exception. Saving
                // afterwards checks that the record can be written back.
                if (save.moneyData.gold < 0 || save.heroSaveData.totalExp < 0 || save.mapRank > Migura.Game.Save.SaveDataRanges.MAX_FLOOR)
                    throw new InvalidDataException("a value out of range got through");
                save.Save();
            }, _ => false));
        output.WriteLine($"save reader: {n} inputs");
    }

    [Fact]
    public void The_template_reader_reads_or_refuses_every_input()
    {
        // Ordinal order keeps the seed list the same whatever order the file system returns.
        var seeds = Directory.GetFiles(Content.ContentPath("templates"), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        long n = Run(FuzzInput.MutationsOf(seeds), PureRuns, bytes =>
            FuzzInput.MustEndWell(() =>
            {
                // Malformed bytes stop here with a JsonException. Well-formed JSON of the wrong
                // shape gets as far as Read, where a missing property or a wrong value kind gives
                // the other accepted exceptions.
                using var doc = JsonDocument.Parse(bytes);
                TemplateLibrary.Read(doc.RootElement, "fuzz.json");
            }, e => e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException));
        output.WriteLine($"template reader: {n} inputs");
    }

    [Fact]
    public void The_catalogue_loads_or_refuses_every_input_naming_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("migura-fuzz-");
        try
        {
            var content = Migura.Game.Tests.Save.ContentFailureTests.CopyContent(dir);
            var file = content.ContentPath(SoubiCatalogue.Path);
            var seeds = new[] { File.ReadAllBytes(file) };
            var f = new GameFixture(content: content);
            long n = Run(FuzzInput.MutationsOf(seeds), CatalogueRuns, bytes =>
            {
                File.WriteAllBytes(file, bytes);
                // A refusal must be an InvalidDataException whose message names soubi.json; an
                // exception of another type, or one without the file name, fails the test.
                FuzzInput.MustEndWell(() => SoubiCatalogue.Load(f.Engine), e => e is InvalidDataException && e.Message.Contains("soubi.json"));
            });
            output.WriteLine($"catalogue: {n} inputs");
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Every_scene_builds_or_logs_a_reading_failure_and_the_game_runs_on()
    {
        var dir = Directory.CreateTempSubdirectory("migura-fuzz-");
        try
        {
            var content = Migura.Game.Tests.Save.ContentFailureTests.CopyContent(dir);
            var scenes = Directory.GetFiles(content.ContentPath("scenes"), "*.tmj").Order(StringComparer.Ordinal).ToList();
            var seeds = scenes.Select(File.ReadAllBytes).ToList();
            // The mutated map gets a scene name of its own. The scene list was taken before this
            // file exists, so it is not among the seeds.
            var target = content.ContentPath("scenes/Fuzz.tmj");
            // One game serves all the runs, so a bad scene that left the engine broken would show
            // in the runs after it.
            var f = new GameFixture(content: content).Frames(1);
            long n = Run(FuzzInput.MutationsOf(seeds), SceneRuns, bytes =>
            {
                File.WriteAllBytes(target, bytes);
                // Remembers the log's length, so the check below looks at this run's lines alone.
                int before = f.Log.Lines.Count;
                FuzzInput.MustEndWell(() =>
                {
                    f.Engine.Scenes.LoadSceneNow("Fuzz");
                    f.Frames(2);
                }, _ => false);
                // A failed build is logged, not thrown, so the log has to be read. The kind is
                // matched between ": " and ":", so ArgumentNullException does not pass as
                // ArgumentException, and a NullReferenceException fails the test.
                foreach (var line in f.Log.Lines.Skip(before).Where(l => l.Level == LogLevel.Error && l.Message.Contains("failed to build")))
                    if (!SceneFailureKinds.Any(k => line.Message.Contains(": " + k + ":")))
                        throw new InvalidOperationException("a scene build failed on a fault of the code: " + line.Message);
            });
            output.WriteLine($"scenes: {n} inputs");
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_text_files_feed_the_glyph_list_whatever_they_hold()
    {
        var dir = Directory.CreateTempSubdirectory("migura-fuzz-");
        try
        {
            var content = Migura.Game.Tests.Save.ContentFailureTests.CopyContent(dir);
            var texts = Directory.GetFiles(content.ContentPath("texts"), "*.txt").Order(StringComparer.Ordinal).ToList();
            var seeds = texts.Select(File.ReadAllBytes).ToList();
            // Mutations of all the text files are written over the first one in turn, while the
            // others stay as copied. Collect must cope with any bytes, as no exception is
            // accepted.
            long n = Run(FuzzInput.MutationsOf(seeds), CatalogueRuns, bytes =>
            {
                File.WriteAllBytes(texts[0], bytes);
                FuzzInput.MustEndWell(() => FontCodepointCollector.Collect(content, typeof(MiguraGame).Assembly), _ => false);
            });
            output.WriteLine($"texts: {n} inputs");
        }
        finally { dir.Delete(recursive: true); }
    }

    private static ContentLocator Content => ContentLocator.FindFrom(AppContext.BaseDirectory);

    private static string Fixtures => Path.Combine(AppContext.BaseDirectory, "fixtures");

    private static long Run<T>(Gen<T> gen, long normal, Action<T> check)
    {
        long count = 0;
        // One thread is required: count is incremented without a lock, and the checks share static
        // save data, one file on disk or one running game.
        gen.Sample(x => { count++; check(x); }, iter: FuzzInput.Iterations(normal), threads: 1);
        return count;
    }
}
