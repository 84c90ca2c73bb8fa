using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Services.Panels;

/// <summary>The video villager's offer: yes starts the rewarded video through the village's controller, no closes.</summary>
public sealed class DougaPanel : HubPanel
{
    public Button? yesButton;
    public Button? noButton;


    public void Init()
    {
        SoundManager.Instance?.PlaySE(Se.PAGE);
        Show();
    }

    /// <summary>No sound: the video, when it plays, holds the field itself, so the offer lets go of it first.</summary>
    public void DougaStart()
    {
        Hide(HandBack.AtOnce);
        Engine.FindComponent<IRewardedVideoHost>()?.ShowRewardedAd();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide(HandBack.AtOnce);
    }
}
