using Migura.Game.Allies.Panels;
using Migura.Game.Combat.Panels;
using Migura.Game.Field;
using Migura.Game.Field.Panels;
using Migura.Game.Items.Panels;
using Migura.Game.Presentation.Panels;
using Migura.Game.Progression.Panels;
using Migura.Game.Ranking.Panels;
using Migura.Game.Services.Panels;

namespace Migura.Game;

/// <summary>
/// The hub's panels, one row each, in drawing order (a later row lies over an earlier one). The hub's composition
/// builds them in this order and wires the menu from it; Esc closes the panel on top of the hub's stack as its row
/// says. A new panel is its own files, one row here and its labels.
/// </summary>
public static class HubPanels
{
    public static readonly IReadOnlyList<PanelEntry> All =
    [
        PanelEntry.Hub(b => KaidanPanelLayout.Build(b.Engine, b.Root), k => k.SelfClose()),
        // The dialogues ask for an answer of their own: Esc leaves them alone.
        PanelEntry.Of(b => TextBoxLayout.Build(b.Engine, b.Root, prologue: false), open: null),
        PanelEntry.Piece("stage logo", b =>
        {
            b.Layout.BuildSceneStart(b.Hub);
            b.Layout.BuildStageLogo(b.Hub);
        }),
        PanelEntry.Hub(b => StatusPanelLayout.Build(b.Engine, b.Root), s => s.CloseTop(), menuButton: "StatusButton"),
        // The death panel opens as the hero falls and asks for a choice.
        PanelEntry.Of(b => HeroDeathPanelLayout.Build(b.Engine, b.Root), open: null),
        PanelEntry.Hub(b => ItemPanelLayout.Build(b.Engine, b.Root), i => i.SelfClose(), menuButton: "ItemButton"),
        PanelEntry.Hub(b => ItemShopPanelLayout.Build(b.Engine, b.Root), i => i.SelfClose()),
        PanelEntry.Hub(b => RareShopPanelLayout.Build(b.Engine, b.Root), r => r.SelfClose()),
        PanelEntry.Hub(b => SoubiShopPanelLayout.Build(b.Engine, b.Root), s => s.SelfClose()),
        PanelEntry.Hub(b => TenseiPanelLayout.Build(b.Engine, b.Root), t => t.CloseTop()),
        PanelEntry.Of(b => FriendPanelLayout.Build(b.Engine, b.Root), hub => hub.OpenFriendPanel(), f => f.SelfClose(),
            menuButton: "FriendButton"),
        // The recruitment's offer: Esc says no, and closes the box once it has had its last word.
        PanelEntry.Of(b => FriendTextBoxLayout.Build(b.Engine, b.Root), open: null, f => f.PressEscape()),
        PanelEntry.Of(b =>
        {
            var ranking = RankingPanelLayout.Build(b.Engine, b.Root);
            // The registration window sits in the ranking's cover, over its list, and hides with it.
            ranking.tourokuPanel = TourokuPanelLayout.Build(b.Engine, ranking.Transform);
            return ranking;
        }, hub => hub.OpenRankingPanel(), r => r.SelfClose()),
        // It has no close of its own: the ranking's closes both.
        PanelEntry.Of(b => b.Hub.rankinguPanel!.tourokuPanel!, open: null),
        PanelEntry.Of(b => DougaPanelLayout.Build(b.Engine, b.Root), hub => hub.dougaPanel?.Init(), d => d.SelfClose()),
        // The ads' own screens are left to their buttons.
        PanelEntry.Of(b => HouseAdsLayout.Build(b.Engine, b.Root, b.Banner), open: null),
        // The review prompt's buttons wait a second, so a tap meant for the chief cannot dismiss it; nor can Esc.
        PanelEntry.Hub(b => ReviewPanelLayout.Build(b.Engine, b.Root), r =>
        {
            if (r.closeButton is { ActiveInHierarchy: true }) r.PressCloseButton();
        }),
        PanelEntry.Hub(b => PauseMenuLayout.Build(b.Engine, b.Root), p => p.Resume()),
        PanelEntry.Hub(b => SettingLayout.Build(b.Engine, b.Root), s => s.SelfClose(), menuButton: "SettingButton"),
        PanelEntry.Hub(b => KeyBindingPanelLayout.Build(b.Engine, b.Root), k => k.SelfClose()),
        PanelEntry.Hub(b => HelpPanelLayout.Build(b.Engine, b.Root), h => h.SelfClose()),
    ];
}
