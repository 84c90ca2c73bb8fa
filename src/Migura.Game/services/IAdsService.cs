namespace Migura.Game.Services;

/// <summary>The ads service the ads manager talks to: a banner at the bottom and full-screen interstitials.</summary>
public interface IAdsService
{
    /// <summary>Shows a full-width banner at the bottom of the screen for the ad unit.</summary>
    void RequestBanner(string adUnitId);

    /// <summary>A new interstitial for the ad unit, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}
