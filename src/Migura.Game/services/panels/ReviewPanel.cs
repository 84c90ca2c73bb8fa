using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Services.Panels;

/// <summary>
/// The one-time request to rate the game on its store page, which the chief makes at story step 3. Its buttons
/// appear after a second, so a tap meant for the chief's speech cannot dismiss it; it is marked shown at once.
/// </summary>
public sealed class ReviewPanel : HubPanel, IHubPanel
{
    public const float BUTTON_DELAY = 1f;

    public GameObject? reviewButton1;
    public GameObject? reviewButton2;
    public GameObject? closeButton;


    public void Init()
    {
        Show();
        reviewButton1?.SetActive(false);
        reviewButton2?.SetActive(false);
        closeButton?.SetActive(false);
        Engine.Scheduler.CancelInvokes(this);
        Invoke(ButtonEnableStart, BUTTON_DELAY);
        var save = SaveData.Instance;
        save.openReviewBoolInt = 1;
        save.Save();
    }

    public void ButtonEnableStart()
    {
        reviewButton1?.SetActive(true);
        reviewButton2?.SetActive(true);
        closeButton?.SetActive(true);
    }

    public void PressReviewButton()
    {
        Engine.Device.OpenUrl(ServiceSettings.Of(Engine).StorePageUrl);
        Hide();
    }

    public void PressCloseButton()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }
}
