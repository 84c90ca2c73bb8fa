/*
 * Chooses SoundManager's bank: the shared one if set, otherwise one over the catalogue's folder,
 * or the empty bank when the path is rejected.
 */
using Migura.Game.Platform;
using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>Makes the sound player's clip catalogues from the sound data under assets/.</summary>
public static class SoundBankLoader
{
    public static ISoundBank Load(Engine engine, string catalogue)
    {
        var shared = GameContext.Sounds;
        if (shared is not null) return shared;
        string path;
        try { path = engine.Content.AssetPath(catalogue); }
        catch (ArgumentException e)
        {
            engine.Log.Error(e.Message);
            return EmptySoundBank.Instance;
        }
        // Returns without waiting, since the bank loads its clips on a worker.
        return new LibrarySoundBank(Path.GetDirectoryName(path)!, engine.Log);
    }
}
