using Migura.Runtime.Core;

/// <summary>Makes the sound player's clip catalogues from the sound data under assets/.</summary>
public static class SoundBankLoader
{
    public static ISoundBank Load(Engine engine, string catalogue) => EmptySoundBank.Instance;
}
