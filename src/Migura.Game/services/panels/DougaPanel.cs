using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Services.Panels;

/// <summary>The video villager's offer: yes starts the rewarded video through the village's controller, no closes.</summary>
public sealed class DougaPanel : Component
{
    public Button? yesButton;
    public Button? noButton;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Init()
    {
        CommonCanvas.s_commonCanvas?.Open(this);
        SoundManager.Instance?.PlaySE(Se.PAGE);
        GameObject.SetActive(true);
    }

    /// <summary>No sound: the video, when it plays, holds the field itself, so the offer lets go of it first.</summary>
    public void DougaStart()
    {
        CommonCanvas.s_commonCanvas?.Close(this, HandBack.AtOnce);
        GameObject.SetActive(false);
        Engine.FindComponent<IRewardedVideoHost>()?.ShowRewardedAd();
    }

    public void SelfClose()
    {
        CommonCanvas.s_commonCanvas?.Close(this, HandBack.AtOnce);
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        GameObject.SetActive(false);
    }
}
