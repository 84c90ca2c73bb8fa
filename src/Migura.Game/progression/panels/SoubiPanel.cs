/*
 * Shows one equipment list at a time, weapons for 0 and armour for any other number, and writes
 * the chosen index into the hero's save data. Init rebuilds the rows from the master list and the
 * save records, which are matched by index, and marks the worn piece. A press goes through
 * PressContentButton, which swaps the remembered row and saves. SelfClose then recomputes the
 * hero's stats and refreshes the status panel, so the values shown there lag behind the choice
 * while this panel is open.
 */
using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;
using System.Numerics;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// Lists the owned weapons or armour and changes what is worn. The choice is stored at once; the hero's stats
/// follow when the panel closes.
/// </summary>
public sealed class SoubiPanel : Component
{
    public const string BUKI_TITLE_KEY = "equip.weapons", BOUGU_TITLE_KEY = "equip.armour";
    // List heights in reference pixels: up to three rows fill the viewport; more grow it by a row each.
    public const float MIN_LIST_HEIGHT = 750f;
    public const int MIN_LIST_ROWS = 3;
    public const float ROW_HEIGHT = 220f;
    public const float LIST_MARGIN = 20f;

    public SoubiContentButtonTemplate? soubiContentButtonTemplate;
    public GameObject? contentBG;
    public Label? title;
    public int soubiContentNum;
    public SoubiContentButton? beforeSoubi;

    /// <summary>The status panel this one refreshes; set by the status panel's builder.</summary>
    public StatusPanel? statusPanel;

    private readonly List<SoubiContentButton> _rows = new();

    public IReadOnlyList<SoubiContentButton> Rows => _rows;

    public void Init(int soubiNum)
    {
        soubiContentNum = soubiNum;
        var save = SaveData.Instance;
        bool bougu = soubiNum != 0;
        if (title is not null) title.Text = Engine.Shown(bougu ? BOUGU_TITLE_KEY : BUKI_TITLE_KEY);
        // Without a loaded Soubi the list is empty, and the panel still opens, with no rows.
        var list = (bougu ? Soubi.s_soubi?.bouguList : Soubi.s_soubi?.bukiList) ?? Array.Empty<SoubiStatus>();
        var records = bougu ? save.bouguSaveDataList : save.bukiSaveDataList;
        int worn = bougu ? save.heroSaveData.bougu_number : save.heroSaveData.buki_number;
        ClearRows();
        // The remembered row was destroyed with the list. It stays null unless the worn piece
        // turns up among the owned ones below.
        beforeSoubi = null;
        for (int i = 0; i < list.Length; i++)
        {
            // Pieces beyond the end of the records, with a null record or not owned are left out.
            if (i >= records.Length || records[i]?.getBoolInt != 1) continue;
            // The position counts the rows made so far, while SetContent gets the list index i. If
            // only pieces 0 and 3 are owned, piece 3 stands in position 1 but is still stored as
            // 3.
            var row = SpawnRow(_rows.Count);
            // A null row means the template or the list node is missing, which holds for the
            // remaining pieces too.
            if (row is null) break;
            row.SetContent(list[i], i);
            if (i == worn)
            {
                beforeSoubi = row;
                row.UsingSoubi();
            }
        }
        var scroll = contentBG?.GetComponent<ScrollView>();
        if (scroll is not null)
        {
            scroll.ContentHeight = ListHeight(_rows.Count);
            scroll.ScrollToTop();
        }
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Three rows need 3 × 220 + 20 = 680 and fit into 750; four give 4 × 220 + 20 = 900.
    /// </summary>
    public static float ListHeight(int rows) => rows <= MIN_LIST_ROWS ? MIN_LIST_HEIGHT : ROW_HEIGHT * rows + LIST_MARGIN;

    /// <summary>
    /// Despite its name, before is the row just pressed; the row worn until now is in beforeSoubi
    /// and must be reset before that field is overwritten.
    /// </summary>
    public void PressContentButton(SoubiContentButton before, int index)
    {
        SoundManager.Instance?.PlaySE(Se.PAGE);
        beforeSoubi?.ResetSoubi();
        var hero = SaveData.Instance.heroSaveData;
        if (soubiContentNum != 0) hero.bougu_number = index;
        else hero.buki_number = index;
        beforeSoubi = before;
        SaveData.Instance.Save();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        ClearRows();
        // The stats must be recomputed before the status panel is initialised, or it would show
        // those of the earlier equipment.
        Hero.s_hero?.RecomputeStats();
        statusPanel?.Init();
        GameObject.SetActive(false);
    }

    private SoubiContentButton? SpawnRow(int position)
    {
        if (soubiContentButtonTemplate is null || contentBG is null) return null;
        var row = soubiContentButtonTemplate.Spawn(contentBG.Transform);
        row.panel = this;
        // Rows stack down the list, one row height apart.
        var rect = row.GetComponent<RectTransform>();
        // Only the vertical place changes: positions 0, 1 and 2 land at 20, 240 and 460.
        if (rect is not null) rect.Position = new Vector2(rect.Position.X, LIST_MARGIN + position * ROW_HEIGHT);
        _rows.Add(row);
        return row;
    }

    private void ClearRows()
    {
        foreach (var row in _rows) row.GameObject.Destroy();
        _rows.Clear();
    }
}
