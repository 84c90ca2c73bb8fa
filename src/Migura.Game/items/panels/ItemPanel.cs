using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;

namespace Migura.Game.Items.Panels;

/// <summary>
/// The items the hero holds, one row each, with a use button. It is also what the items' effects reach: the
/// hero's hit points, this panel's closing and the scene.
/// </summary>
public sealed class ItemPanel : HubPanel, IHubPanel, IItemUse
{
    public const float ROW_HEIGHT = 180f;
    public const int FULL_ROWS = 3;

    public GameObject? contentBG;
    public ItemRowTemplate? itemContentTemplate;

    private readonly RowList<ItemContent> _rows = new(ROW_HEIGHT, FULL_ROWS);

    public IReadOnlyList<ItemContent> Rows => _rows.Rows;

    public void Init()
    {
        _rows.Clear();
        var list = Item.s_item?.itemList ?? Array.Empty<ItemScript>();
        var records = SaveData.Instance.itemSaveDataList;
        for (int j = 0; j < list.Length && j < records.Length; j++)
        {
            if ((records[j]?.haveAmount ?? 0) < 1 || itemContentTemplate is null || contentBG is null) continue;
            var row = _rows.Add(itemContentTemplate.SpawnItemRow(contentBG.Transform));
            row.panel = this;
            row.ContentInit(list[j], j);
        }
        _rows.Fit(contentBG);
        Show();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
        _rows.Clear();
    }

    public void Heel(int amount) => Hero.s_hero?.Heel(amount);

    public void HeelMax() => Hero.s_hero?.HeelMax();

    /// <summary>True while the hero's hit points are at their maximum.</summary>
    public bool HpIsFull => Hero.s_hero is { } hero && hero.status.nowHp >= hero.status.maxHp;

    public void CloseItemPanel() => SelfClose();

    public string ActiveSceneName => Engine.Scenes.ActiveScene.Name;

    public void LoadSceneInBackground(string sceneName) => Engine.Scenes.LoadSceneAsync(sceneName);
}
