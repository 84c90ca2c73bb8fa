/*
 * Exercises the house ads in the running game, through the hub that CommonCanvas keeps across
 * scenes. Scene entries raise a counter in the save; the villager compares it with the count
 * stored at the last finished video, and a finished video pays one red crystal and stores the new
 * count. The interstitial depends on a static death flag that a scene entry consumes, and the
 * banner follows the header's visibility. The helpers read SaveData and the hub through statics,
 * so they always act on the fixture built last.
 */
using Migura.Game.Combat.Panels;
using Migura.Game.Services;
using Migura.Game.Services.Panels;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Services;

/// <summary>The house ads: the banner, the interstitial after a death return, and the video villager's pacing and reward.</summary>
public class AdsTests
{
    private static HouseAds House() => CommonCanvas.s_commonCanvas!.houseAds!;
    private static DougaPanel Offer() => CommonCanvas.s_commonCanvas!.dougaPanel!;

    /// <summary>
    /// Loads a scene and gives it two frames to do its entry work. When the same scene is entered
    /// again, as in Home to Home, the name check cannot tell the old one from the new, so there the
    /// frames do the waiting.
    /// </summary>
    private static void Enter(GameFixture f, string scene)
    {
        f.Engine.Scenes.LoadScene(scene);
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == scene, 5));
        f.Frames(2);
    }

    /// <summary>Touches the video villager and says whether it offered the video (closing what it opened).</summary>
    private static bool Offers(GameFixture f)
    {
        var npc = f.Engine.FindComponent<DougaNPC>()!;
        npc.HitedHero();
        bool offered = Offer().IsOpen;
        if (offered) Offer().SelfClose();
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        // The limit of 20 presses keeps a box that will not close from hanging the test.
        for (int i = 0; i < 20 && box.GameObject.ActiveSelf; i++) box.PressBoxButton();
        f.Host.RunSeconds(0.3);
        return offered;
    }

    /// <summary>
    /// Starts in the village on a new save and closes any opening text, so that no dialogue is in
    /// the way when a test touches the villager.
    /// </summary>
    private static GameFixture NewSaveAtHome()
    {
        var f = new GameFixture(firstScene: "Home");
        f.Frames(2);
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        for (int i = 0; i < 20 && box.GameObject.ActiveSelf; i++) box.PressBoxButton();
        f.Host.RunSeconds(0.3);
        return f;
    }

    /// <summary>
    /// Needs an offer that is due, since the touch has to open the panel whose start is then
    /// pressed. The extra 0.2 seconds carry the clock past the video's end, where the result is
    /// handled.
    /// </summary>
    private static void WatchToTheEnd(GameFixture f)
    {
        f.Engine.FindComponent<DougaNPC>()!.HitedHero();
        Offer().DougaStart();
        Assert.True(House().IsVideoPlaying);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        f.Host.RunSeconds(House().videoSeconds + 0.2);
        Assert.False(House().IsVideoPlaying);
    }

    [Fact]
    public void The_offer_comes_at_the_seventh_entry_of_a_new_save_and_nine_entries_after_a_finished_video()
    {
        var f = NewSaveAtHome();
        var save = SaveData.Instance;
        // The baseline of -4 shortens the first wait: the offer needs a difference above 8, which
        // a new save reaches at a count of 5 instead of 9.
        Assert.Equal((1, -4), (save.koukokuAmount, save.beforeDougaKoukokuCount));
        Assert.False(Offers(f));
        Enter(f, "Game1");
        // Entering Game1 adds two to the count and entering Home adds one, so a round trip adds
        // three: 1, 3, 4, then 6 and 7.
        Assert.Equal(3, save.koukokuAmount);
        Enter(f, "Home");
        Assert.Equal(4, save.koukokuAmount);
        // 4 - (-4) is 8, not yet more than 8. The next visit home has 7 - (-4) = 11 and is offered
        // the video.
        Assert.False(Offers(f));
        Enter(f, "Game1");
        Enter(f, "Home");
        Assert.Equal(7, save.koukokuAmount);
        Assert.True(Offers(f));

        int red = save.moneyData.redCrystal;
        WatchToTheEnd(f);
        Assert.Equal(red + 1, save.moneyData.redCrystal);
        // The finished video moves the baseline up to the current count, which starts the next
        // wait.
        Assert.Equal(7, save.beforeDougaKoukokuCount);
        Assert.Equal((red + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Header.s_header!.redText!.Text);
        // The stored text already holds the new baseline, so the reward and its pacing are saved
        // without waiting for another scene change.
        Assert.Contains("\"beforeDougaKoukokuCount\":7", f.Store.GetString("SaveData"));
        Assert.True(f.Log.Contains("The ad was successfully shown."));
        Assert.False(Offers(f));

        // Two round trips give 7 + 6 = 13, only 6 above the baseline; the third gives 16, which is
        // 9 above it.
        for (int i = 0; i < 2; i++) { Enter(f, "Game1"); Enter(f, "Home"); }
        Assert.Equal(13, save.koukokuAmount);
        Assert.False(Offers(f));
        Enter(f, "Game1");
        Enter(f, "Home");
        Assert.Equal(16, save.koukokuAmount);
        Assert.True(Offers(f));
    }

    [Theory]
    [InlineData(16, true)]
    [InlineData(15, false)]
    [InlineData(5, true)]
    public void The_offer_is_due_once_the_count_passes_the_last_finished_video_by_more_than_eight(int amount, bool due)
    {
        // 5 is paired with a new save's baseline of -4, the other amounts with a video finished at
        // 7. The differences are 9, 8 and 9, so the middle row pins the limit as exclusive.
        var before = amount == 5 ? -4 : 7;
        Assert.Equal(due, DougaNPC.IsOfferDue(new SaveData { koukokuAmount = amount, beforeDougaKoukokuCount = before }));
    }

    [Fact]
    public void A_skipped_video_gives_nothing_and_the_villager_offers_it_again_at_once()
    {
        var f = NewSaveAtHome();
        var save = SaveData.Instance;
        // Sets the count directly instead of walking: with the baseline at -4 the offer is due at
        // once.
        save.koukokuAmount = 7;
        int red = save.moneyData.redCrystal;
        f.Engine.FindComponent<DougaNPC>()!.HitedHero();
        Offer().DougaStart();
        f.Host.RunSeconds(1);
        House().SkipVideo();
        Assert.False(House().IsVideoPlaying);
        // The baseline stays at -4 along with the crystals, which is why the villager can offer
        // again below without any new scene entry.
        Assert.Equal((red, -4), (save.moneyData.redCrystal, save.beforeDougaKoukokuCount));
        Assert.True(f.Log.Contains("The ad was skipped before reaching the end."));
        f.Host.RunSeconds(0.3);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
        Assert.True(Offers(f));
    }

    [Fact]
    public void A_video_that_fails_is_only_logged_and_one_not_ready_does_nothing()
    {
        var f = NewSaveAtHome();
        var save = SaveData.Instance;
        int red = save.moneyData.redCrystal;
        var results = new List<ShowResult>();
        House().Show("otherPlacement", results.Add);
        // The callback has already run when Show returns, so an unknown placement reports its
        // failure with no frame in between.
        Assert.Equal([ShowResult.Failed], results);
        var home = f.Engine.FindComponent<HomeMaster>()!;
        home.HandleShowResult(ShowResult.Failed);
        Assert.True(f.Log.Contains("The ad failed to be shown."));
        Assert.Equal(red, save.moneyData.redCrystal);

        // While one video plays the placement is not ready: a second start is ignored.
        home.ShowRewardedAd();
        // This start bypasses the villager's pacing: the count is 1 and the baseline -4, a
        // difference of only 5, yet the video plays.
        Assert.True(House().IsVideoPlaying);
        home.ShowRewardedAd();
        f.Host.RunSeconds(House().videoSeconds + 0.2);
        // One crystal for two starts: the ignored one queues neither a second video nor a second
        // reward.
        Assert.Equal(red + 1, save.moneyData.redCrystal);
    }

    [Fact]
    public void The_interstitial_shows_only_after_a_death_return_and_once_a_run()
    {
        var f = NewSaveAtHome();
        Assert.True(House().banner!.ActiveSelf);
        Assert.False(House().IsInterstitialShown);
        Enter(f, "Game1");
        Enter(f, "Home"); // walked home
        Assert.False(House().IsInterstitialShown);

        // Raised by hand in place of a real death; the next scene entry reads it and, as checked
        // below, lowers it again.
        HeroDeathPanel.isDeathHome = true;
        Enter(f, "Home");
        Assert.True(House().IsInterstitialShown);
        Assert.True(House().interstitialScreen!.ActiveSelf);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.False(HeroDeathPanel.isDeathHome);
        House().CloseInterstitial();
        Assert.False(House().IsInterstitialShown);
        Assert.True(f.Engine.FindComponent<AdManager>()!.is_close_interstitial);
        // The panel flag is read only after a short wait, as the tests do after closing other
        // panels.
        f.Host.RunSeconds(0.3);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);

        // Nothing requests a second interstitial: a later death return shows none.
        HeroDeathPanel.isDeathHome = true;
        Enter(f, "Home");
        Assert.False(House().IsInterstitialShown);
    }

    /// <summary>
    /// The strip sits above the menu row: it shows with the header (not over the title or the prologue), and it lies
    /// under the header's buttons, so the magic button at its right end stays whole and clickable.
    /// </summary>
    [Fact]
    public void The_banner_shows_with_the_header_and_lies_under_its_buttons()
    {
        var f = new GameFixture(); // the title: the banner is requested, the header is hidden
        f.Frames(2);
        // Requesting and showing are separate: the banner has been asked for here although it
        // stays hidden with the header.
        Assert.Equal(1, House().BannerRequests);
        Assert.False(House().banner!.ActiveSelf);

        Enter(f, "Home");
        Assert.True(Header.s_header!.GameObject.ActiveSelf);
        Assert.True(House().banner!.ActiveSelf);
        var order = CommonCanvas.s_commonCanvas!.Transform.Children;
        int bannerAt = IndexOf(order, House().banner!.Transform);
        // Later siblings are drawn over earlier ones, so a smaller index means lying underneath.
        Assert.True(bannerAt < IndexOf(order, Header.s_header!.Transform), "the banner is drawn over the header and its magic button");
        var menu = Array.Find(Header.s_header!.headerButton, b => b?.Name == "StatusButton")!;
        Assert.True(bannerAt < IndexOf(order, menu.Transform), "the banner is drawn over the menu row");

        Header.s_header!.GameObject.SetActive(false);
        f.Frames(1);
        Assert.False(House().banner!.ActiveSelf);
    }

    /// <summary>
    /// Climbs from the transform to the ancestor that is one of the siblings and returns that
    /// index, so objects nested at different depths can be compared by the branch they belong to.
    /// Returns -1 if no ancestor is in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Runtime.Core.Transform> siblings, Runtime.Core.Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            for (int i = 0; i < siblings.Count; i++)
                if (siblings[i] == at) return i;
        return -1;
    }

    [Fact]
    public void Every_scene_entry_requests_the_banner_and_the_run_keeps_one_ads_manager_with_one_interstitial()
    {
        var f = new GameFixture(); // the title is the first scene with a hub
        f.Frames(2);
        var kept = CommonCanvas.s_commonCanvas!.GetComponent<AdManager>()!;
        var firstInterstitial = kept.interstitial;
        Assert.Equal((1, 2), (House().BannerRequests, kept.request)); // one banner and the run's interstitial
        Assert.Equal("migura-house-banner", House().BannerAdUnitId);

        string[] entries = ["Home", "Game1", "Home", "Game2"];
        for (int i = 0; i < entries.Length; i++)
        {
            Enter(f, entries[i]);
            // The title made the first request, so the entry at index 0 makes the second and the
            // one at index 3 the fifth.
            Assert.Equal(i + 2, House().BannerRequests);
            Assert.True(House().banner!.ActiveSelf);
        }
        var managers = new List<Runtime.Core.GameObject>();
        // Collects every match, because finding a single component would not reveal a leftover
        // second manager.
        f.Engine.Scenes.CollectObjects(go => go.GetComponent<AdManager>() is not null, managers);
        Assert.Single(managers);
        Assert.Same(kept, CommonCanvas.s_commonCanvas!.GetComponent<AdManager>());
        // The later copies ask for the banner only: the kept manager made no more requests and kept its interstitial.
        Assert.Equal(2, kept.request);
        Assert.Same(firstInterstitial, kept.interstitial);
    }
}
