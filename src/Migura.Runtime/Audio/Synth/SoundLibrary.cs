using System.Diagnostics;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// The game's clips by number, from the catalogue in a sound directory: the effects synthesized at load (they are
/// short and any may be needed at once), the tunes when each is first asked for.
/// Nothing here throws for bad data: each missing or broken sound is logged with its file and reason and its slot stays null,
/// so one typo silences one sound rather than the game.
/// </summary>
public sealed class SoundLibrary
{
    public const string CatalogueFileName = "catalogue.json";

    private SoundLibrary(OnDemandClips bgm, AudioClip?[] se)
    {
        Bgm = bgm;
        Se = se;
    }

    /// <summary>Music clips, index = music number; null where nothing loaded. Each is synthesized when first read.</summary>
    public OnDemandClips Bgm { get; }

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
            return new SoundLibrary(Tunes([], synth, log), Array.Empty<AudioClip?>());
        }
        foreach (string problem in catalogue.Problems)
            log.Warn($"Sound catalogue {problem}");

        var watch = Stopwatch.StartNew();
        var jobs = catalogue.Se.OrderBy(e => e.Key).Select(e => (Number: e.Key, Path: Path.Combine(directory, e.Value))).ToArray();
        // Effects are independent and the synth holds no state, so they render side by side; results keep catalogue order.
        var results = new (AudioClip? Clip, string? Problem)[jobs.Length];
        Parallel.For(0, jobs.Length, i => results[i] = Synthesize(jobs[i].Path, synth));

        var se = new AudioClip?[SlotCount(catalogue.Se)];
        int loaded = 0;
        for (int i = 0; i < jobs.Length; i++)
        {
            var (clip, problem) = results[i];
            if (clip is null)
            {
                log.Error($"Sound se {jobs[i].Number}: {jobs[i].Path}: {problem}; slot left empty");
                continue;
            }
            se[jobs[i].Number] = clip;
            loaded++;
        }
        var tunes = new string?[SlotCount(catalogue.Bgm)];
        foreach (var (number, file) in catalogue.Bgm) tunes[number] = Path.Combine(directory, file);
        log.Info($"Sounds: {loaded} of {jobs.Length} effects synthesized in {watch.ElapsedMilliseconds} ms; {catalogue.Bgm.Count} tunes are made when first played");
        return new SoundLibrary(Tunes(tunes, synth, log), se);
    }

    private static OnDemandClips Tunes(string?[] files, ChipSynth synth, ILog log) =>
        new(files, path => Synthesize(path, synth), (number, path, problem) => log.Error($"Sound bgm {number}: {path}: {problem}; slot left empty"));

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
}
