/*
 * Loads the sound directory next to the test binaries into a library, a recorded log and a
 * catalogue. Tests reuse these and can read a sound's definition by section and number.
 */
using Migura.Runtime.Audio.Synth;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Tests.Audio;

/// <summary>The shipped sound directory, synthesized once for all tests that inspect the game's own sounds.</summary>
public sealed class GameSoundsFixture
{
    public static readonly string Directory = Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    public GameSoundsFixture()
    {
        // Passed to the load so that a test can inspect its messages afterwards.
        Log = new RecordingLog();
        Library = SoundLibrary.Load(Directory, Log);
        Catalogue = SoundCatalogue.ReadFile(Path.Combine(Directory, SoundLibrary.CatalogueFileName));
    }

    public RecordingLog Log { get; }
    public SoundLibrary Library { get; }
    public SoundCatalogue Catalogue { get; }

    /// <summary>
    /// Any section other than bgm is looked up among the effects.
    /// </summary>
    public SoundDefinition Definition(string section, int number) =>
        SoundDefinitionReader.ReadFile(Path.Combine(Directory, (section == "bgm" ? Catalogue.Bgm : Catalogue.Se)[number]));
}
