/*
 * Assembles the ranking panel's object tree once and returns it inactive; RankingPanel.Init later
 * shows it, and its Update spawns rows through the template stored here.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Ranking.Panels;

/// <summary>Builds the ranking panel: the title, the scrolling list of heroes and the close button.</summary>
public static class RankingPanelLayout
{
    private const float ListY = 100, ListHeight = 820;
    private const float ListWidth = PanelWindow.FrameWidth - 40;

    public static RankingPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Build(ui, parent, "RankingPanel");
        var panel = cover.GameObject.AddComponent<RankingPanel>();
        PanelWindow.Title(ui, frame, ui.Text("ranking.title"));
        // The list and the row template are both needed: with either null, RankingPanel.Update
        // adds no rows yet still marks the ranking as shown.
        panel.contentBG = PanelWindow.List(ui, frame, ListY, ListHeight);
        panel.rankingContent = new RankingContentTemplate(engine, ListWidth);
        PanelWindow.Close(ui, frame, panel.SelfClose);
        cover.GameObject.SetActive(false);
        return panel;
    }
}
