namespace Migura.Game.Services.Panels;

/// <summary>One interstitial of the house ads: loaded when its picture is there, shown once on the house ads' screen.</summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    private readonly HouseAds _house;
    private bool _destroyed;

    public HouseInterstitial(HouseAds house, string adUnitId)
    {
        _house = house;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsLoaded { get; private set; }
    public event Action? Closed;

    public void Load() => IsLoaded = !_destroyed && _house.HasArt;

    public void Show()
    {
        if (!IsLoaded) return;
        // Shown once: a later show needs a new ad, as with an ads service.
        IsLoaded = false;
        _house.ShowInterstitial(this);
    }

    public void Destroy()
    {
        _destroyed = true;
        IsLoaded = false;
    }

    internal void RaiseClosed() => Closed?.Invoke();
}
