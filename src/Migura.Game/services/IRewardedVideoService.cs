namespace Migura.Game.Services;

/// <summary>The rewarded-video service: a placement is ready or not, and a shown video reports how it ended.</summary>
public interface IRewardedVideoService
{
    public const string PLACEMENT = "rewardedVideo";

    bool IsReady(string placement);

    /// <summary>Plays the placement's video; <paramref name="result"/> is called once, when it ends.</summary>
    void Show(string placement, Action<ShowResult> result);
}
