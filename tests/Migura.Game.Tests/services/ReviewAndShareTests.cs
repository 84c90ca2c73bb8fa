/*
 * Checks the village chief's review prompt, the texts for sharing and the service settings they
 * draw on. The scene tests prepare a save through one game and open the village with a second game
 * on the same store, so the record passes through real saving and loading. Talking to the chief
 * then opens the prompt or advances mapRank, depending on a flag in that save. Opened pages,
 * shared texts and the clipboard are read from the headless backend, while the text and settings
 * tests call their loaders without a game.
 */
using Migura.Game.Services;
using Migura.Game.Services.Panels;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Services;

/// <summary>The chief's one-time review prompt, the two share texts and the notice that a share went to the clipboard.</summary>
public class ReviewAndShareTests
{
    /// <summary>The village with a record prepared beforehand and saved, as a returning player has it.</summary>
    private static GameFixture Home(Action<SaveData> prepare, MemoryKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        // The first game exists only to tie SaveData.Instance to this store; the caller's changes
        // are then saved, and the second game below loads them.
        new GameFixture(store);
        prepare(SaveData.Instance);
        // Set after the caller's changes, so every prepared record counts as a returning player's.
        SaveData.Instance.firstGame = 1;
        SaveData.Instance.Save();
        var f = new GameFixture(store, firstScene: "Home");
        f.Frames(2);
        return f;
    }

    private static void CloseText()
    {
        var box = CommonCanvas.s_commonCanvas!.textBox!;
        for (int i = 0; i < 20 && box.GameObject.ActiveSelf; i++) box.PressBoxButton();
    }

    private static ReviewPanel Review() => CommonCanvas.s_commonCanvas!.reviewPanel!;

    [Fact]
    public void At_step_three_the_chief_asks_once_for_a_review_saved_at_once_and_tells_the_step_at_the_next_talk()
    {
        var store = new MemoryKeyValueStore();
        var f = Home(s => { s.eventRank = 3; s.mapRank = 3; }, store);
        var chief = f.Engine.FindComponent<SonchoNPC>()!;
        // Sound counts are compared with a value taken just before the action, so sounds played
        // earlier do not matter.
        int opens = f.SePlays(Se.OPEN);

        chief.HitedHero();
        Assert.True(Review().IsOpen);
        Assert.True(CommonCanvas.isSomeThingPanelOpen);
        Assert.Equal(opens + 1, f.SePlays(Se.OPEN));
        Assert.Equal(3, SaveData.Instance.mapRank); // the step waits
        // The flag is in the store while the prompt is still open, so quitting at this point does
        // not bring the question back.
        Assert.Contains("\"openReviewBoolInt\":1", store.GetString("SaveData"));
        // The buttons come after a second, so the prompt cannot be dismissed before.
        Assert.False(Review().closeButton!.ActiveSelf);
        f.Host.RunSeconds(0.9);
        Assert.False(Review().reviewButton1!.ActiveSelf);
        // 0.9 and 0.2 seconds bracket the one-second mark: nothing at 0.9, all three buttons at
        // 1.1.
        f.Host.RunSeconds(0.2);
        Assert.True(Review().reviewButton1!.ActiveSelf && Review().reviewButton2!.ActiveSelf && Review().closeButton!.ActiveSelf);

        int closes = f.SePlays(Se.CLOSE);
        Review().PressCloseButton();
        Assert.False(Review().IsOpen);
        Assert.Equal(closes + 1, f.SePlays(Se.CLOSE));
        f.Host.RunSeconds(0.3);

        chief.HitedHero();
        Assert.False(Review().IsOpen);
        Assert.Equal(chief.rank3[0], CommonCanvas.s_commonCanvas!.textBox!.talkText!.Text);
        // Only the talk that tells the step raises mapRank from 3 to 4; the one that opened the
        // prompt left it alone.
        Assert.Equal(4, SaveData.Instance.mapRank);
    }

    [Fact]
    public void A_save_that_showed_the_prompt_never_shows_it_again()
    {
        // The same step as in the test above but with the flag already set, so the first talk goes
        // straight to the step and mapRank becomes 4.
        var f = Home(s => { s.eventRank = 3; s.mapRank = 3; s.openReviewBoolInt = 1; });
        f.Engine.FindComponent<SonchoNPC>()!.HitedHero();
        Assert.False(Review().IsOpen);
        Assert.Equal(4, SaveData.Instance.mapRank);
    }

    [Fact]
    public void The_review_button_opens_the_store_page_in_the_browser_without_a_sound()
    {
        var f = Home(s => { s.eventRank = 3; s.mapRank = 3; });
        f.Engine.FindComponent<SonchoNPC>()!.HitedHero();
        // Waits past the second after which the buttons appear.
        f.Host.RunSeconds(1.1);
        int closes = f.SePlays(Se.CLOSE);
        Review().PressReviewButton();
        Assert.Equal([ServiceSettings.Of(f.Engine).StorePageUrl], f.Backend.DeviceServices.OpenedUrls);
        Assert.False(Review().IsOpen);
        // Unlike the close button, which adds one close sound, this button shuts the panel
        // silently.
        Assert.Equal(closes, f.SePlays(Se.CLOSE));
        f.Host.RunSeconds(0.3);
        Assert.False(CommonCanvas.isSomeThingPanelOpen);
    }

    /// <summary>
    /// The expected strings are written out in full, so a change to the label table that alters a
    /// shared text fails here. The invitation's head carries its own line break and the hashtag its
    /// leading space.
    /// </summary>
    [Theory]
    [InlineData("ja", "【拡散希望】村の女の子のおじいちゃんが地下闘技場を建設中。完成にはツイートが多く必要です！ ゾルテア\n", " #ミグラ",
        "ミグラRPG\u3000現在レベル57", "転生回数3")]
    [InlineData("en", "[Please share!] The grandpa of a girl in the village is building an underground arena, and it takes lots of posts to finish it! Zoltea\n",
        " #Migura", "Migura RPG - now level 57", "Reincarnations: 3")]
    [InlineData("zh", "【求扩散】村里女孩的爷爷正在建造地下斗技场。要完成它，需要大家多多转发！ 佐尔提亚\n", " #米古拉", "米古拉RPG\u3000当前等级57", "转生次数3")]
    public void The_two_share_texts_are_the_games_own_in_each_language(string language, string invitationHead, string hashtag, string levelLine, string tenseiLine)
    {
        const string url = "https://store.example/migura";
        var labels = LabelTable.Load(ContentLocator.FindFrom(AppContext.BaseDirectory), new RecordingLog());
        Assert.Equal(invitationHead + url + "\n" + hashtag, ShareTexts.Invitation(labels, url).In(language));
        var progress = ShareTexts.Progress(labels, 57, 3, url).In(language);
        // Splitting also pins the layout to exactly five lines: level, reincarnations, address, a
        // line holding one space, and the hashtag.
        Assert.Equal([levelLine, tenseiLine, url, " ", hashtag], progress.Split('\n'));
    }

    [Fact]
    public void Sharing_from_the_status_panel_copies_the_heros_progress_and_a_notice_says_so()
    {
        var f = Home(s => s.heroSaveData.tenseiCount = 3);
        var hub = CommonCanvas.s_commonCanvas!;
        hub.OpenStatusPanel();
        f.Frames(1);
        hub.statusPanel!.PressTwieetButton();
        f.Frames(1);
        // The expected level comes from the live hero, so the test does not depend on what level
        // the prepared save yields.
        int level = Hero.s_hero!.status.level;
        var url = ServiceSettings.Of(f.Engine).StorePageUrl;
        // Comparing with a one-element list also proves that one press shares only once.
        Assert.Equal([ShareTexts.Progress(LabelTable.Of(f.Engine), level, 3, url).Ja], f.Backend.DeviceServices.Shared);
        Assert.Contains("転生回数3", f.Backend.DeviceServices.GetClipboard());
        Assert.Equal("クリップボードにコピーしました", f.Engine.FindComponent<DeviceNotice>()!.ShownText);
        // The notice clears itself once its display time has run out; nothing has to be pressed.
        f.Host.RunSeconds(DeviceNotice.SHOW_SECONDS + 0.2);
        Assert.Equal("", f.Engine.FindComponent<DeviceNotice>()!.ShownText);

        hub.OpenSns("");
        // The progress text is still in the list, so the invitation is looked for at its end.
        Assert.Equal(ShareTexts.Invitation(LabelTable.Of(f.Engine), url).Ja, f.Backend.DeviceServices.Shared[^1]);
    }

    /// <summary>
    /// Each row breaks or sets one thing and checks both values, so a bad entry must not disturb
    /// the other setting. A length of 600 seconds is cut to 60, while text that does not parse
    /// gives both defaults, with 5 seconds for the video.
    /// </summary>
    [Theory]
    [InlineData("{\"storePageUrl\":\"https://shop.example/m\"}", "https://shop.example/m", 5f)]
    [InlineData("{\"storePageUrl\":\"javascript:alert(1)\"}", ServiceSettings.DefaultStorePageUrl, 5f)] // not a web address
    [InlineData("{\"rewardedVideo\":{\"seconds\":600}}", ServiceSettings.DefaultStorePageUrl, 60f)]  // held to a minute
    [InlineData("{\"storePageUrl\":", ServiceSettings.DefaultStorePageUrl, 5f)]                       // damaged
    public void The_service_settings_file_is_read_with_safe_fallbacks(string text, string url, float seconds)
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(Path.Combine(dir.Path, "content", "settings"));
        dir.Write(Path.Combine("content", ServiceSettings.Path), text);
        // Points the locator at the temporary folder, so the game's own settings file plays no
        // part in the result.
        var content = new Migura.Runtime.Content.ContentLocator(Path.Combine(dir.Path, "content"), Path.Combine(dir.Path, "assets"));
        var s = ServiceSettings.Load(content, new RecordingLog());
        Assert.Equal((url, seconds), (s.StorePageUrl, s.VideoSeconds));
    }
}
