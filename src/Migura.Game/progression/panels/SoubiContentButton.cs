/*
 * Shows one SoubiStatus as a list row and expresses its state through the background colour, the
 * worn mark and whether the button can be pressed. SoubiPanel spawns the row, calls SetContent,
 * and then UsingSoubi if the entry is the one worn. A click goes through PressSelf, which marks
 * this row and lets the panel reset the former one and save the choice.
 */
using Migura.Game.Presentation;
using Migura.Game.Combat;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>One owned weapon or armour in the equip panel: its picture, name, upgrade mark, attribute and bonuses.</summary>
public sealed class SoubiContentButton : Component
{
    public static readonly Color NormalColor = new(155, 155, 155, 255);
    public static readonly Color UsingColor = new(204, 51, 0, 255);
    public static readonly Color LowLevelColor = new(0, 0, 0, 255);

    public Image? soubiImage;
    public Label? soubiName;
    public Label? plusAmountText;
    public Image? zokuseiImage;
    public Label? hpText, atkText, defText, spText, luckText;
    public SoubiStatus? selfStatus;
    /// <summary>
    /// Position in the full catalogue list, not among the visible rows, since entries not owned are
    /// skipped. With entries 0 and 3 owned, the second row holds 3, and that is the number saved as
    /// worn.
    /// </summary>
    public int listIndex;

    /// <summary>The row's background, coloured by its state; the row's button itself draws nothing.</summary>
    public Image? background;
    /// <summary>The mark on the worn row.</summary>
    public GameObject? usingMark;
    /// <summary>
    /// Set by SoubiPanel right after spawning; without it a press recolours the row but stores
    /// nothing.
    /// </summary>
    public SoubiPanel? panel;

    public Button? RowButton => GetComponent<Button>();

    public void SetContent(SoubiStatus st, int index)
    {
        selfStatus = st;
        listIndex = index;
        if (soubiImage is not null)
        {
            soubiImage.Sprite = st.soubiImage;
            soubiImage.Color = st.soubiImage is null ? Color.Clear : Color.White;
        }
        if (soubiName is not null) soubiName.Text = st.NameIn(Engine.Device.SystemLanguage);
        if (plusAmountText is not null) plusAmountText.Text = StatusPanel.PlusText(st.plusAmount);
        StatusPanel.SetZokusei(zokuseiImage, st.zokuseiNum);
        hpText.SetNumber(st.hp);
        atkText.SetNumber(st.atk);
        defText.SetNumber(st.def);
        spText.SetNumber(st.speed);
        luckText.SetNumber(st.luck);
        SetColor(NormalColor);
        usingMark?.SetActive(false);
        var button = RowButton;
        if (button is not null) button.Interactable = true;
        // Runs after the normal look is set, so it overrides it. With a limit of 10, level 9 locks
        // the row and level 10 does not; without a hero the level counts as 1.
        if ((Hero.s_hero?.status.level ?? 1) < st.limitLevel)
        {
            if (button is not null) button.Interactable = false;
            SetColor(LowLevelColor);
        }
    }

    public void UsingSoubi()
    {
        SetColor(UsingColor);
        usingMark?.SetActive(true);
        var button = RowButton;
        // Keeps the worn row from being pressed again, which would make the panel reset the very
        // row just marked.
        if (button is not null) button.Interactable = false;
    }

    public void ResetSoubi()
    {
        Engine.Log.Info("装着中でなくす");
        SetColor(NormalColor);
        usingMark?.SetActive(false);
        var button = RowButton;
        if (button is not null) button.Interactable = true;
    }

    public void PressSelf()
    {
        UsingSoubi();
        panel?.PressContentButton(this, listIndex);
    }

    public Color RowColor => background?.Color ?? NormalColor;

    private void SetColor(Color color)
    {
        if (background is not null) background.Color = color;
    }
}
