using Migura.Runtime.Core;

namespace Migura.Game.Services;

/// <summary>
/// The one object that talks to the ads service: it shows the banner and loads one interstitial for the run, which
/// the village shows once after the hero's death sent the player home. It lives on the hub, so it survives scene loads.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The interstitial's ad unit identifier (a setting).</summary>
    public string Android_Interstitial = "";
    /// <summary>The banner's ad unit identifier (a setting).</summary>
    public string bannerAdUnitId = "";
    public IInterstitialAd? interstitial;
    /// <summary>How many ad requests were made (each banner and interstitial load is one).</summary>
    public int request;
    public bool is_close_interstitial;
    /// <summary>The ads service; the hub's composition gives it.</summary>
    public IAdsService? ads;

    protected override void Start()
    {
        RequestInterstitial();
        RequestBanner();
    }

    public void RequestBanner()
    {
        if (ads is null) return;
        request++;
        ads.RequestBanner(bannerAdUnitId);
    }

    public void RequestInterstitial()
    {
        if (ads is null) return;
        if (is_close_interstitial) interstitial?.Destroy();
        if (interstitial is not null) interstitial.Closed -= HandleAdClosed;
        interstitial = ads.CreateInterstitial(Android_Interstitial);
        request++;
        interstitial.Load();
        interstitial.Closed += HandleAdClosed;
        is_close_interstitial = false;
    }

    public void HandleAdClosed() => is_close_interstitial = true;

    /// <summary>Shows the interstitial if it is loaded; nothing otherwise.</summary>
    public void ShowInter()
    {
        if (interstitial is { IsLoaded: true } ad) ad.Show();
    }
}
