using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Items.Panels;

/// <summary>
/// The item shop: every item the hero's level allows, one at a time for gold. Purchases change the record in memory
/// and are written when the shop closes.
/// </summary>
public sealed class ItemShopPanel : HubPanel, IHubPanel
{
    public const float ROW_HEIGHT = 180f;
    public const int FULL_ROWS = 3;

    public GameObject? contentBG;
    public ItemRowTemplate? itemShopContentTemplate;

    private readonly RowList<ItemShopContent> _rows = new(ROW_HEIGHT, FULL_ROWS);

    public IReadOnlyList<ItemShopContent> Rows => _rows.Rows;

    public void Init()
    {
        _rows.Clear();
        var list = Item.s_item?.itemList ?? Array.Empty<ItemScript>();
        int level = Hero.s_hero?.status.level ?? 1;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].itemStatus.limitLevel > level || itemShopContentTemplate is null || contentBG is null) continue;
            var row = _rows.Add(itemShopContentTemplate.SpawnShopRow(contentBG.Transform));
            row.panel = this;
            row.ContentInit(list[i], i);
        }
        _rows.Fit(contentBG);
        Show();
    }

    /// <summary>Every row's affordability and count again, after a purchase.</summary>
    public void CheckButtons()
    {
        foreach (var row in _rows.Rows) row.CheckButton();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
        _rows.Clear();
        SaveData.Instance.Save();
    }
}
