using System.Diagnostics;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// The game's clips by number, synthesized once at start-up from the catalogue in a sound directory.
/// Nothing here throws for bad data: each missing or broken sound is logged with its file and reason and its slot stays null,
/// so one typo silences one sound rather than the game.
/// </summary>
public sealed class SoundLibrary
{
    public const string CatalogueFileName = "catalogue.json";

    private SoundLibrary(AudioClip?[] bgm, AudioClip?[] se)
    {
        Bgm = bgm;
        Se = se;
    }

    /// <summary>Music clips, index = music number; null where nothing loaded.</summary>
    public AudioClip?[] Bgm { get; }

    /// <summary>Effect clips, index = effect number; null where nothing loaded.</summary>
    public AudioClip?[] Se { get; }

    public static SoundLibrary Load(string directory, ILog log, ChipSynth? synth = null)
    {
        synth ??= new ChipSynth();
        string cataloguePath = Path.Combine(directory, CatalogueFileName);
        SoundCatalogue catalogue;
        try
        {
            catalogue = SoundCatalogue.ReadFile(cataloguePath);
        }
        catch (SoundDataException e)
        {
            log.Error($"Sound catalogue {cataloguePath}: {e.Problem}; no sounds loaded");
            return new SoundLibrary(Array.Empty<AudioClip?>(), Array.Empty<AudioClip?>());
        }
        foreach (string problem in catalogue.Problems)
            log.Warn($"Sound catalogue {problem}");

        var watch = Stopwatch.StartNew();
        var jobs = catalogue.Bgm.Select(e => new Job("bgm", e.Key, Path.Combine(directory, e.Value)))
            .Concat(catalogue.Se.Select(e => new Job("se", e.Key, Path.Combine(directory, e.Value))))
            .OrderBy(j => j.Section).ThenBy(j => j.Number)
            .ToArray();
        // Sounds are independent and the synth holds no state, so they render side by side; results keep catalogue order.
        var results = new (AudioClip? Clip, string? Problem)[jobs.Length];
        Parallel.For(0, jobs.Length, i => results[i] = Synthesize(jobs[i].Path, synth));

        var bgm = new AudioClip?[SlotCount(catalogue.Bgm)];
        var se = new AudioClip?[SlotCount(catalogue.Se)];
        int loaded = 0;
        for (int i = 0; i < jobs.Length; i++)
        {
            var job = jobs[i];
            var (clip, problem) = results[i];
            if (clip is null)
            {
                log.Error($"Sound {job.Section} {job.Number}: {job.Path}: {problem}; slot left empty");
                continue;
            }
            (job.Section == "bgm" ? bgm : se)[job.Number] = clip;
            loaded++;
        }
        log.Info($"Sounds: {loaded} of {jobs.Length} synthesized in {watch.ElapsedMilliseconds} ms");
        return new SoundLibrary(bgm, se);
    }

    private static (AudioClip?, string?) Synthesize(string path, ChipSynth synth)
    {
        if (!File.Exists(path))
            return (null, "file not found");
        try
        {
            return (synth.Render(SoundDefinitionReader.ReadFile(path)), null);
        }
        catch (SoundDataException e)
        {
            return (null, e.Problem);
        }
    }

    private static int SlotCount(IReadOnlyDictionary<int, string> entries) => entries.Count == 0 ? 0 : entries.Keys.Max() + 1;

    private readonly record struct Job(string Section, int Number, string Path);
}
