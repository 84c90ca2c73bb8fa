using Migura.Game.Platform;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation;

/// <summary>The top bar: the stage name, the three currencies and the row of header buttons.</summary>
public sealed class Header : Component
{
    public static Header? s_header;

    public Label? stageNameText;
    public Label? goldText, blueText, redText;
    public GameObject[] headerButton = Array.Empty<GameObject>();

    internal static void ResetStatics() => s_header = null;

    protected override void Awake()
    {
        // The header lives inside the hub, which carries it across scenes.
        if (!PersistentSingleton.Claim(ref s_header, this)) return;
        SetMoneyText();
    }

    public void SetStageName()
    {
        if (stageNameText is not null) stageNameText.Text = CommonCanvas.s_commonCanvas?.stageNameString ?? "";
    }

    public void SetMoneyText()
    {
        var money = SaveData.Instance.moneyData;
        ShowCount(goldText, money.gold);
        ShowCount(blueText, money.blueCrystal);
        ShowCount(redText, money.redCrystal);
    }

    private static void ShowCount(Label? label, long count)
    {
        if (label is null) return;
        label.SetNumber(count);
        label.FitWidth(CommonCanvasLayout.CurrencyTextWidth, CommonCanvasLayout.CurrencyTextSize, CommonCanvasLayout.CurrencyTextSmallSize);
    }

    /// <summary>
    /// Makes the menu button <paramref name="buttonName"/> open a panel. A menu opens nothing over a dialogue or
    /// another panel: closing it would hand the field back too early.
    /// </summary>
    public void SetMenuAction(string buttonName, Action open)
    {
        foreach (var go in headerButton)
        {
            if (go?.Name != buttonName || go.GetComponent<Button>() is not { } button) continue;
            button.Clicked += () =>
            {
                if (!CommonCanvas.isSomeThingPanelOpen) open();
            };
            button.Interactable = true;
        }
    }

    public void SetHeaderEnable(bool b)
    {
        foreach (var button in headerButton) button?.SetActive(b);
    }
}
