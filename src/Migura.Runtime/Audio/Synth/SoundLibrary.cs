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
        var bgm = LoadSection(catalogue.Bgm, "bgm", directory, synth, log, out int bgmLoaded);
        var se = LoadSection(catalogue.Se, "se", directory, synth, log, out int seLoaded);
        log.Info($"Sounds: {bgmLoaded}/{catalogue.Bgm.Count} music and {seLoaded}/{catalogue.Se.Count} effects synthesized in {watch.ElapsedMilliseconds} ms");
        return new SoundLibrary(bgm, se);
    }

    private static AudioClip?[] LoadSection(IReadOnlyDictionary<int, string> entries, string section, string directory,
        ChipSynth synth, ILog log, out int loaded)
    {
        loaded = 0;
        var clips = new AudioClip?[entries.Count == 0 ? 0 : entries.Keys.Max() + 1];
        foreach (var (number, relativePath) in entries.OrderBy(e => e.Key))
        {
            string path = Path.Combine(directory, relativePath);
            if (!File.Exists(path))
            {
                log.Error($"Sound {section} {number}: file {path} not found; slot left empty");
                continue;
            }
            try
            {
                clips[number] = synth.Render(SoundDefinitionReader.ReadFile(path));
                loaded++;
            }
            catch (SoundDataException e)
            {
                log.Error($"Sound {section} {number}: {path}: {e.Problem}; slot left empty");
            }
        }
        return clips;
    }
}
