/*
 * Runs the shop's two tabs, each with its own page, row list and note for an empty list. Pressing
 * a tab shows its page and rebuilds its rows from the master lists and the save records, matched
 * by index; weapons come first, then armour with BOUGU_OFFSET added to the index. The rows carry
 * out the purchase or upgrade themselves and then call back CheckBuyRows or CheckKyokaRows, since
 * the money left may no longer cover the others. A bought piece reaches the upgrade tab when that
 * tab is next pressed.
 */
using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// The equipment shop, in two tabs: the buy tab lists the unowned weapons and armour the hero's level allows, for
/// gold; the upgrade tab lists the owned ones (not the starters) for one level more each, for blue metal.
/// </summary>
public sealed class SoubiShopPanel : HubPanel, IHubPanel
{
    /// <summary>Row indices of armour start here; below it they are weapons.</summary>
    public const int BOUGU_OFFSET = 100;
    /// <summary>
    /// The distance from one row to the next; the row template derives its own height from it.
    /// </summary>
    public const float ROW_HEIGHT = 260f;
    public const int FULL_ROWS = 2;
    public const string NEXT_LEVEL_KEY = "soubishop.nextLevel", ALL_BOUGHT_KEY = "soubishop.allBought", NOTHING_TO_UPGRADE_KEY = "soubishop.nothingToUpgrade";

    public Label? titleText;
    public Button[] panelMainButtonList = Array.Empty<Button>();
    public GameObject? parentObject;
    public GameObject? contentBG;
    public GameObject? contentBG2;
    public SoubiShopRowTemplate? soubiShopContentTemplate;
    public SoubiShopRowTemplate? soubiKyokaContentTemplate;
    /// <summary>What each tab says while its list is empty (empty while it has rows).</summary>
    public Label? emptyBuyText;
    public Label? emptyKyokaText;

    private readonly RowList<SoubiShopContent> _buyRows = new(ROW_HEIGHT, FULL_ROWS);
    private readonly RowList<SoubiKyokaContent> _kyokaRows = new(ROW_HEIGHT, FULL_ROWS);

    public IReadOnlyList<SoubiShopContent> BuyRows => _buyRows.Rows;
    public IReadOnlyList<SoubiKyokaContent> KyokaRows => _kyokaRows.Rows;

    /// <summary>
    /// The shop opens on the buy tab, whichever tab was in use before.
    /// </summary>
    public void Init()
    {
        Show();
        PressBuyButton();
    }

    public void PressBuyButton()
    {
        ShowTab(buy: true);
        _buyRows.Clear();
        var soubi = Soubi.s_soubi;
        var save = SaveData.Instance;
        // With no hero present, the offer is that for level 1.
        int level = Hero.s_hero?.status.level ?? 1;
        if (soubi is not null && soubiShopContentTemplate is not null && contentBG is not null)
        {
            AddBuyRows(soubi.bukiList, save.bukiSaveDataList, 0, level);
            AddBuyRows(soubi.bouguList, save.bouguSaveDataList, BOUGU_OFFSET, level);
        }
        _buyRows.Fit(contentBG);
        if (emptyBuyText is not null)
        {
            int? next = soubi is null ? null : NextLevel(soubi, save, level);
            // Three cases: with rows the note is blank; with none but a later offer it names that
            // level; otherwise it says that all is bought.
            emptyBuyText.Text = _buyRows.Rows.Count > 0 ? string.Empty
                : next is { } at ? Label(NEXT_LEVEL_KEY).Format(at).In(Engine)
                : Label(ALL_BOUGHT_KEY).In(Engine);
        }
    }

    /// <summary>
    /// Rebuilding on each press brings in pieces bought since the last visit and drops rows with
    /// outdated values.
    /// </summary>
    public void PressKyokaButton()
    {
        ShowTab(buy: false);
        _kyokaRows.Clear();
        var soubi = Soubi.s_soubi;
        var save = SaveData.Instance;
        if (soubi is not null && soubiKyokaContentTemplate is not null && contentBG2 is not null)
        {
            AddKyokaRows(soubi.bukiList, save.bukiSaveDataList, 0);
            AddKyokaRows(soubi.bouguList, save.bouguSaveDataList, BOUGU_OFFSET);
        }
        _kyokaRows.Fit(contentBG2);
        if (emptyKyokaText is not null)
            emptyKyokaText.Text = _kyokaRows.Rows.Count > 0 ? string.Empty : Label(NOTHING_TO_UPGRADE_KEY).In(Engine);
    }

    /// <summary>
    /// CheckButton only ever disables, so this suits a fall in gold; after a gain the tab has to be
    /// built again.
    /// </summary>
    public void CheckBuyRows()
    {
        foreach (var row in _buyRows.Rows) row.CheckButton();
    }

    public void CheckKyokaRows()
    {
        foreach (var row in _kyokaRows.Rows) row.CheckButton();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }

    private void ShowTab(bool buy)
    {
        // The parent is switched, not the list itself, because the page also holds the note for an
        // empty list.
        contentBG?.Transform.Parent?.GameObject.SetActive(buy);
        contentBG2?.Transform.Parent?.GameObject.SetActive(!buy);
        // The open tab's button is marked as chosen and cannot be pressed, so only the other one
        // responds.
        if (panelMainButtonList.Length > 1)
        {
            (panelMainButtonList[0].Interactable, panelMainButtonList[0].Chosen) = (!buy, buy);
            (panelMainButtonList[1].Interactable, panelMainButtonList[1].Chosen) = (buy, !buy);
        }
    }

    /// <summary>The lowest level above the hero's at which an unowned piece goes on sale; null when none is left.</summary>
    public static int? NextLevel(Soubi soubi, SaveData save, int level)
    {
        int? next = null;
        // Both scans share next, so the result is the minimum over weapons and armour. At level 5,
        // with unowned pieces at 3, 8 and 12, the 3 is passed over as already on sale and 8 is
        // returned.
        void Scan(SoubiStatus[] list, SoubiSaveData?[] records)
        {
            for (int i = 0; i < list.Length && i < records.Length; i++)
                if ((records[i]?.getBoolInt ?? 0) == 0 && list[i].limitLevel > level && (next is null || list[i].limitLevel < next))
                    next = list[i].limitLevel;
        }
        Scan(soubi.bukiList, save.bukiSaveDataList);
        Scan(soubi.bouguList, save.bouguSaveDataList);
        return next;
    }

    private LocalizedText Label(string key) => new UiFactory(Engine).Text(key);

    private void AddBuyRows(SoubiStatus[] list, SoubiSaveData?[] records, int offset, int level)
    {
        for (int i = 0; i < list.Length && i < records.Length; i++)
        {
            // A missing record counts as unowned here, just as in NextLevel; the two tests must
            // agree, or the note would contradict the list.
            if ((records[i]?.getBoolInt ?? 0) != 0 || list[i].limitLevel > level) continue;
            // The template and the list node are not null here, because PressBuyButton tests both
            // before calling.
            var row = _buyRows.Add(soubiShopContentTemplate!.SpawnBuyRow(contentBG!.Transform));
            row.panel = this;
            // Armour 3 gets index 103, weapon 3 stays 3. The two ranges stay apart only while
            // there are at most 100 weapons.
            row.SetContent(list[i], offset + i);
        }
    }

    private void AddKyokaRows(SoubiStatus[] list, SoubiSaveData?[] records, int offset)
    {
        // Entry 0 of each list, the starting piece, is never upgraded.
        for (int i = 1; i < list.Length && i < records.Length; i++)
        {
            // Upgrading needs a record that says owned, so a null record is skipped here, unlike
            // on the buy tab.
            if (records[i]?.getBoolInt != 1) continue;
            var row = _kyokaRows.Add(soubiKyokaContentTemplate!.SpawnKyokaRow(contentBG2!.Transform));
            row.panel = this;
            row.SetContent(list[i], offset + i);
        }
    }
}
