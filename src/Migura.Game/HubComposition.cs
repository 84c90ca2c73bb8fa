using Migura.Game.Allies;
using Migura.Game.Allies.Panels;
using Migura.Game.Combat;
using Migura.Game.Combat.Panels;
using Migura.Game.Field;
using Migura.Game.Field.Panels;
using Migura.Game.Items.Panels;
using Migura.Game.Presentation;
using Migura.Game.Presentation.Panels;
using Migura.Game.Progression.Panels;
using Migura.Game.Ranking.Panels;
using Migura.Game.Services;
using Migura.Game.Services.Panels;
using Migura.Runtime.Core;
using System.Numerics;

namespace Migura.Game;

/// <summary>
/// Fills the hub with its pieces and the panels of every subsystem, in drawing order, and wires the menu row to the
/// panels it opens. It sits on the hub's template beside <see cref="CommonCanvas"/>, which wakes first; a copy of
/// the hub that destroys itself is left empty.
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
        hub.AddPanel(KaidanPanelLayout.Build(Engine, root));
        hub.AddPanel(TextBoxLayout.Build(Engine, root, prologue: false));
        layout.BuildSceneStart(hub);
        layout.BuildStageLogo(hub);
        hub.AddPanel(StatusPanelLayout.Build(Engine, root));
        hub.AddPanel(HeroDeathPanelLayout.Build(Engine, root));
        hub.AddPanel(ItemPanelLayout.Build(Engine, root));
        hub.AddPanel(ItemShopPanelLayout.Build(Engine, root));
        hub.AddPanel(RareShopPanelLayout.Build(Engine, root));
        hub.AddPanel(SoubiShopPanelLayout.Build(Engine, root));
        hub.AddPanel(TenseiPanelLayout.Build(Engine, root));
        var friendPanel = FriendPanelLayout.Build(Engine, root);
        hub.AddPanel(friendPanel);
        hub.AddPanel(FriendTextBoxLayout.Build(Engine, root));
        var ranking = RankingPanelLayout.Build(Engine, root);
        // The registration window sits in the ranking's cover, over its list, and hides with it.
        ranking.tourokuPanel = TourokuPanelLayout.Build(Engine, ranking.Transform);
        hub.AddPanel(ranking);
        hub.AddPanel(ranking.tourokuPanel);
        hub.AddPanel(DougaPanelLayout.Build(Engine, root));
        var houseAds = HouseAdsLayout.Build(Engine, root, banner);
        hub.AddPanel(houseAds);
        hub.AddPanel(ReviewPanelLayout.Build(Engine, root));
        hub.AddPanel(PauseMenuLayout.Build(Engine, root));
        var setting = SettingLayout.Build(Engine, root);
        hub.AddPanel(setting);
        var help = HelpPanelLayout.Build(Engine, root);
        hub.AddPanel(help);
        var keys = hub.GameObject.AddComponent<PanelKeys>();
        keys.helpPanel = help;

        header.SetMenuAction("StatusButton", hub.OpenStatusPanel);
        header.SetMenuAction("ItemButton", hub.OpenItemPanel);
        header.SetMenuAction("FriendButton", hub.OpenFriendPanel);
        var friendButton = Array.Find(header.headerButton, b => b?.Name == "FriendButton");
        if (friendButton is not null) FriendPanelLayout.BuildBadge(Engine, friendButton, friendPanel.contentList.Length);
        // The one ally of the run is made with the first hub; it waits inactive until the roster summons it.
        var friend = Engine.Templates.Instantiate(FRIEND_TEMPLATE, Vector2.Zero)?.GetComponent<Friend>();
        if (friend is not null && friend == Friend.s_friend) friend.roster = friendPanel;
        MagicRayLayout.Build(Engine, header.Transform);
        header.SetMenuAction("SettingButton", hub.OpenSettingPanel);
        setting.openHelp = help.Open;
        var services = ServiceSettings.Of(Engine);
        houseAds.videoSeconds = services.VideoSeconds;
        // The ads manager comes with the hub's template and wakes after this, so it finds its service and identifiers set.
        if (GetComponent<AdManager>() is { } ads)
            (ads.ads, ads.bannerAdUnitId, ads.Android_Interstitial) = (houseAds, services.BannerAdUnitId, services.InterstitialAdUnitId);
        RegisterEscape(keys, hub);
    }

    /// <summary>
    /// What Esc closes, from the top of the drawing order down, each as its close (or no) button does. The death
    /// panel, the dialogues and the ads' own screens are left to their buttons: each of them asks for a choice.
    /// </summary>
    private static void RegisterEscape(PanelKeys keys, CommonCanvas hub)
    {
        void Close(Component? panel, Action close)
        {
            if (panel is not null) keys.CloseOnEscape(panel.GameObject, close);
        }
        if (keys.helpPanel is { } help) Close(help, help.SelfClose);
        if (hub.setting is { } setting) Close(setting, setting.SelfClose);
        if (hub.Panel<PauseMenu>() is { } pause) Close(pause, pause.Resume);
        // The review prompt's buttons wait a second, so a tap meant for the chief cannot dismiss it; nor can Esc.
        if (hub.reviewPanel is { closeButton: { } reviewClose } review) keys.CloseOnEscape(reviewClose, review.PressCloseButton);
        if (hub.dougaPanel is { } douga) Close(douga, douga.SelfClose);
        // The registration window lies in the ranking's cover and has no close of its own: the ranking's closes both.
        if (hub.rankinguPanel is { } ranking) Close(ranking, ranking.SelfClose);
        if (hub.friendPanel is { } friend) Close(friend, friend.SelfClose);
        if (hub.tenseiPanel is { } tensei)
        {
            if (tensei.setumeiPanel is { } setumei) keys.CloseOnEscape(setumei, tensei.CloseSetumei);
            Close(tensei, tensei.SelfClose);
        }
        if (hub.soubiShopPanel is { } soubiShop) Close(soubiShop, soubiShop.SelfClose);
        if (hub.rareShopPanel is { } rareShop) Close(rareShop, rareShop.SelfClose);
        if (hub.itemShopPanel is { } itemShop) Close(itemShop, itemShop.SelfClose);
        if (hub.itemPanel is { } item) Close(item, item.SelfClose);
        if (hub.statusPanel is { } status)
        {
            if (status.furiwakePanel is { } furiwake) Close(furiwake, furiwake.SelfClose);
            if (status.soubiPanel is { } soubi) Close(soubi, soubi.SelfClose);
            Close(status, status.SelfClose);
        }
        if (hub.kaidanPanel is { } kaidan) Close(kaidan, kaidan.SelfClose);
    }
}
