using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Services;

/// <summary>
/// The one object that talks to the ads service: it loads one interstitial for the run, which the village shows once
/// after the hero's death sent the player home. It sits on the hub's template, so every scene brings a copy: the first
/// copy lives on with the hub, a later one only asks for the banner as its scene loads and goes with its hub copy.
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

    protected override void Awake()
    {
        // The hub's composition has filled the kept copy's fields by now: it wakes before this on the same template.
        var kept = CommonCanvas.s_commonCanvas?.GetComponent<AdManager>();
        if (kept is not null && kept != this)
        {
            (ads, bannerAdUnitId) = (kept.ads, kept.bannerAdUnitId);
            GameObject.Destroy();
        }
        else RequestInterstitial();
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
