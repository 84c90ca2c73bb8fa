/*
 * Fills one ranking row from a TourokuHeroData. RankingContentTemplate.Spawn creates the component
 * and assigns its image and labels; RankingPanel.Update then calls Init with the entry's list
 * index, so the fields must be set before that call.
 */
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Ranking.Panels;

/// <summary>One row of the ranking: place, name, level and reincarnations; the player's own row is tinted red.</summary>
public sealed class RankingContent : Component
{
    public const string PLACE_KEY = "ranking.place";
    public const string LEVEL_PREFIX = "Lv.";
    public const string TENSEI_KEY = "ranking.rebirths";
    public static readonly Color OwnRowTint = new(255, 60, 60, 255);

    public Image? background;
    public Label? noText;
    public Label? nameText;
    public Label? levelText;
    public Label? tenseiText;

    public void Init(int no, TourokuHeroData d)
    {
        // Rows match by user id, so a namesake is not tinted. The colour is set but not put back
        // here.
        if (background is not null && d.userId == SaveData.Instance.userId) background.Color = OwnRowTint;
        // The index counts from zero: entry 0 shows place 1.
        if (noText is not null) noText.Text = Engine.Text(PLACE_KEY).Format(no + 1).In(Engine);
        if (nameText is not null) nameText.Text = d.heroName;
        if (levelText is not null) levelText.Text = LEVEL_PREFIX + d.level;
        if (tenseiText is not null) tenseiText.Text = Engine.Text(TENSEI_KEY).Format(d.tenseiCount).In(Engine);
    }
}
