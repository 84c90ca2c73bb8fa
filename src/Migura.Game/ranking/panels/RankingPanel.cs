using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Ranking.Panels;

/// <summary>
/// The top heroes as last read from the ranking store. The rows are built once per opening, as soon as a read has
/// arrived; an unregistered player gets the registration panel over the empty list first.
/// </summary>
public sealed class RankingPanel : HubPanel
{
    public const float ROW_HEIGHT = 83f;
    public const float CONTENT_MARGIN = 20f;

    public TourokuPanel? tourokuPanel;
    public GameObject? contentBG;
    public RankingContentTemplate? rankingContent;
    public bool isShowRanking;

    private readonly RowList<RankingContent> _rows = new(ROW_HEIGHT, 0);

    public IReadOnlyList<RankingContent> Rows => _rows.Rows;

    /// <summary>The rows' container height for <paramref name="rows"/> entries.</summary>
    public static float ContentHeight(int rows) => rows * ROW_HEIGHT + CONTENT_MARGIN;

    public void Init()
    {
        isShowRanking = false;
        _rows.Clear();
        SetHeight(0);
        if (SaveData.Instance.heroName == "") tourokuPanel?.Init();
        else if (MbaasManager.dataList is null) MbaasManager.GetHeroDataList();
        SoundManager.Instance?.PlaySE(Se.OPEN);
        Show();
    }

    protected override void Update()
    {
        var list = MbaasManager.dataList;
        if (list is null || isShowRanking) return;
        if (rankingContent is not null && contentBG is not null)
            for (int no = 0; no < list.Count; no++)
                _rows.Add(rankingContent.Spawn(contentBG.Transform)).Init(no, list[no]);
        SetHeight(list.Count);
        isShowRanking = true;
    }

    private void SetHeight(int rows)
    {
        var scroll = contentBG?.GetComponent<ScrollView>();
        if (scroll is null) return;
        scroll.ContentHeight = ContentHeight(rows);
        scroll.ScrollToTop();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide(HandBack.AtOnce);
    }
}
