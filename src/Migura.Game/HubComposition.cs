using Migura.Game.Allies;
using Migura.Game.Allies.Panels;
using Migura.Game.Combat;
using Migura.Game.Field.Panels;
using Migura.Game.Presentation;
using Migura.Game.Presentation.Panels;
using Migura.Game.Services;
using Migura.Game.Services.Panels;
using Migura.Runtime.Core;
using System.Numerics;

namespace Migura.Game;

/// <summary>
/// Fills the hub with its pieces and the panels of every subsystem, in the drawing order of <see cref="HubPanels"/>,
/// and wires the menu row to the panels it opens. It sits on the hub's template beside <see cref="CommonCanvas"/>,
/// which wakes first; a copy of the hub that destroys itself is left empty.
/// </summary>
public sealed class HubComposition : Component
{
    public const string FRIEND_TEMPLATE = "Friend";

    protected override void Awake()
    {
        var hub = GetComponent<CommonCanvas>();
        if (hub is null || hub != CommonCanvas.s_commonCanvas) return;
        var layout = new CommonCanvasLayout(Engine);
        var root = hub.Transform;

        layout.Fill(hub);
        layout.BuildUraCover(hub);
        hub.zokuseiImageList = layout.Icons(ZokuseiIcon.SHEET);
        // The banner lies under the header's menu row and magic button and under every panel, so it never hides a
        // button; the ads' own screens lie over them.
        var banner = HouseAdsLayout.BuildBanner(Engine, root);
        var header = layout.BuildHeader(hub);
        var build = new HubBuild(Engine, hub, layout, banner);
        foreach (var entry in HubPanels.All)
            if (entry.Build(build) is { } panel) hub.AddPanel(panel);
        hub.playerControl = () => Hero.s_hero?.touchPoint;
        var keys = hub.GameObject.AddComponent<PanelKeys>();
        keys.helpPanel = hub.Panel<HelpPanel>();
        keys.bindingPanel = hub.Panel<KeyBindingPanel>();

        foreach (var entry in HubPanels.All)
            if (entry.MenuButton is { } button) header.SetMenuAction(button, () => entry.Open(hub));
        var friendPanel = hub.friendPanel;
        var friendButton = Array.Find(header.headerButton, b => b?.Name == "FriendButton");
        if (friendButton is not null && friendPanel is not null) FriendPanelLayout.BuildBadge(Engine, friendButton, friendPanel.contentList.Length);
        // The one ally of the run is made with the first hub; it waits inactive until the roster summons it.
        var friend = Engine.Templates.Instantiate(FRIEND_TEMPLATE, Vector2.Zero)?.GetComponent<Friend>();
        if (friend is not null && friend == Friend.s_friend) friend.roster = friendPanel;
        MagicRayLayout.Build(Engine, header.Transform);
        if (hub.setting is { } setting)
        {
            if (keys.helpPanel is { } help) setting.openHelp = help.Open;
            setting.openBindings = hub.Open<KeyBindingPanel>;
        }
        var services = ServiceSettings.Of(Engine);
        var houseAds = hub.houseAds;
        if (houseAds is not null) houseAds.videoSeconds = services.VideoSeconds;
        // The ads manager comes with the hub's template and wakes after this, so it finds its service and identifiers set.
        if (GetComponent<AdManager>() is { } ads && houseAds is not null)
            (ads.ads, ads.bannerAdUnitId, ads.Android_Interstitial) = (houseAds, services.BannerAdUnitId, services.InterstitialAdUnitId);
    }
}
