namespace Migura.Game.Services;

/// <summary>One full-screen ad: loaded once, shown when loaded, closed by the player, then destroyed.</summary>
public interface IInterstitialAd
{
    bool IsLoaded { get; }
    void Load();
    void Show();
    void Destroy();
    /// <summary>Raised when the player closes the ad.</summary>
    event Action? Closed;
}
