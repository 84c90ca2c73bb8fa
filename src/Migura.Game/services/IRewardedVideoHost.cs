namespace Migura.Game.Services;

/// <summary>The scene controller that starts the rewarded video and gives its reward (the village's).</summary>
public interface IRewardedVideoHost
{
    void ShowRewardedAd();
}
