using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Services.Panels;

/// <summary>
/// The game's own ads and rewarded video, in place of outside services: a banner for the village shops at the bottom,
/// a full-screen interstitial with a close button, and a short video of the hero's walk with a skip button that
/// reports finished, skipped or failed. Nothing is fetched from anywhere; the pictures are the game's own.
/// </summary>
public sealed class HouseAds : Component, IAdsService, IRewardedVideoService
{
    public GameObject? banner;
    public GameObject? interstitialScreen;
    public GameObject? videoScreen;
    public Image? videoPicture;
    public Label? videoCountdown;
    public Image? videoProgress;
    /// <summary>The frames the video cycles through (the hero walking toward the viewer).</summary>
    public Migura.Runtime.Rendering.Sprite?[] videoFrames = Array.Empty<Migura.Runtime.Rendering.Sprite?>();
    public float videoSeconds = ServiceSettings.DefaultVideoSeconds;
    /// <summary>Seconds each frame of the video is shown.</summary>
    public const float FRAME_TIME = 0.25f;

    private HouseInterstitial? _shown;
    private Action<ShowResult>? _videoResult;
    private double _videoStart;
    private int _shownLeft = -1;
    private bool _bannerRequested;

    public bool HasArt => videoFrames.Length > 0 && videoFrames[0] is not null;
    public bool IsVideoPlaying => _videoResult is not null;
    public bool IsInterstitialShown => _shown is not null;
    public string? BannerAdUnitId { get; private set; }
    /// <summary>Banner requests served this run; a new request replaces the banner on screen.</summary>
    public int BannerRequests { get; private set; }

    public void RequestBanner(string adUnitId)
    {
        BannerAdUnitId = adUnitId;
        BannerRequests++;
        _bannerRequested = true;
        ShowBannerWithHeader();
    }

    /// <summary>
    /// The strip sits just above the menu row, so it shows only while the header does: on the title and in the
    /// prologue it would hang over the scene with nothing under it.
    /// </summary>
    private void ShowBannerWithHeader()
    {
        bool show = _bannerRequested && Header.s_header is { } header && header.GameObject.ActiveSelf;
        if (banner is { } strip && strip.ActiveSelf != show) strip.SetActive(show);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId);

    internal void ShowInterstitial(HouseInterstitial ad)
    {
        if (_shown is not null || interstitialScreen is null) return;
        _shown = ad;
        Hold();
        interstitialScreen.SetActive(true);
    }

    /// <summary>The interstitial's close button.</summary>
    public void CloseInterstitial()
    {
        if (_shown is not { } ad) return;
        _shown = null;
        interstitialScreen?.SetActive(false);
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Release();
        ad.RaiseClosed();
    }

    public bool IsReady(string placement) =>
        placement == IRewardedVideoService.PLACEMENT && !IsVideoPlaying && _shown is null && videoScreen is not null;

    public void Show(string placement, Action<ShowResult> result)
    {
        // A placement that is not ours, a video already running or one with nothing to show: failed at once.
        if (!IsReady(placement) || !HasArt)
        {
            result(ShowResult.Failed);
            return;
        }
        _videoResult = result;
        _videoStart = Engine.Time.Now;
        _shownLeft = -1;
        Hold();
        videoScreen!.SetActive(true);
        ShowVideoFrame(0);
    }

    /// <summary>The video's skip button.</summary>
    public void SkipVideo() => EndVideo(ShowResult.Skipped);

    protected override void Update()
    {
        ShowBannerWithHeader();
        if (_videoResult is null) return;
        double played = Engine.Time.Now - _videoStart;
        if (played >= videoSeconds)
        {
            EndVideo(ShowResult.Finished);
            return;
        }
        ShowVideoFrame(played);
    }

    private void ShowVideoFrame(double played)
    {
        if (videoPicture is not null && videoFrames.Length > 0)
            videoPicture.Sprite = videoFrames[(int)(played / FRAME_TIME) % videoFrames.Length];
        if (videoProgress is not null) videoProgress.FillAmount = (float)(played / videoSeconds);
        // The seconds left change once a second: only then is the label's text made again.
        int left = (int)Math.Ceiling(videoSeconds - played);
        if (left != _shownLeft)
        {
            _shownLeft = left;
            videoCountdown.SetNumber(left);
        }
    }

    private void EndVideo(ShowResult how)
    {
        if (_videoResult is not { } result) return;
        _videoResult = null;
        videoScreen?.SetActive(false);
        Release();
        result(how);
    }

    /// <summary>While an ad is up the field stands still, as under any panel.</summary>
    private void Hold() => CommonCanvas.s_commonCanvas?.Hold(this);

    private void Release() => CommonCanvas.s_commonCanvas?.Release(this, HandBack.ThroughHero);
}
