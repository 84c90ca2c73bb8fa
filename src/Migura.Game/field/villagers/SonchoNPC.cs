using Migura.Game.Presentation;
using Migura.Game.Services.Panels;
using Migura.Game.Save;

namespace Migura.Game.Field.Villagers;

/// <summary>
/// The village chief. Each story step he gives its speech and opens one more floor; between steps he repeats a
/// reminder. At step 3 he first asks for a review, once.
/// </summary>
public sealed class SonchoNPC : NPC
{
    public const int REVIEW_STEP = 3;

    public List<string> rank0 = new(), rank1 = new(), rank2 = new(), rank3 = new(), rank4 = new(),
        rank5 = new(), rank6 = new(), rank7 = new(), rank8 = new(), rank9 = new();
    public readonly List<List<string>> talkArrayList = new();

    protected override void Start()
    {
        talkArrayList.Clear();
        talkArrayList.AddRange(new[] { rank0, rank1, rank2, rank3, rank4, rank5, rank6, rank7, rank8, rank9 });
    }

    public override void HitedHero()
    {
        var save = SaveData.Instance;
        int e = save.eventRank, m = save.mapRank;
        if (e != m)
        {
            TextBox?.ShowLevelText(talkList.ToArray());
            return;
        }
        if (e == REVIEW_STEP && save.openReviewBoolInt == 0 && TryOpenReviewPanel()) return;
        var speech = e >= 0 && e < talkArrayList.Count ? talkArrayList[e] : new List<string>();
        TextBox?.GetText(speech.ToArray());
        save.mapRank += 1;
        save.Save();
    }

    /// <summary>Opens the review prompt; false when the hub has none, so that story step 3 goes straight on to its speech.</summary>
    private static bool TryOpenReviewPanel()
    {
        var hub = CommonCanvas.s_commonCanvas;
        if (hub?.reviewPanel is null) return false;
        hub.OpenReviewPanel();
        return true;
    }
}
