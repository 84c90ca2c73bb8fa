/*
 * Tests the sound player inside a headless game: music requests, tunes that are not ready yet, the
 * limit on effects, bad numbers, mutes and the single instance. Most tests get the fixture and the
 * player from Game, call the player directly, and read the outcome from the clips the fixture
 * recorded and from the state of the channels. TunesMadeLater wraps the fixture's bank so that a
 * test decides when a tune becomes ready, while one test runs the real LibrarySoundBank and its
 * background work. Changes to volume and mute need a frame before they show on the channels.
 */
using Migura.Game.Platform;
using Migura.Runtime.Audio;

namespace Migura.Game.Tests.Presentation;

public class SoundManagerTests
{
    /// <summary>
    /// The frame must run before SoundManager.Instance is read, since the tests take the player as
    /// present from then on.
    /// </summary>
    private static (GameFixture f, SoundManager sm) Game()
    {
        var f = new GameFixture();
        f.Frames(1);
        return (f, SoundManager.Instance!);
    }

    [Fact]
    public void The_title_plays_no_music()
    {
        var (f, sm) = Game();
        f.Frames(10);
        Assert.False(sm.MusicChannel!.IsPlaying);
    }

    [Fact]
    public void Asking_for_the_music_already_playing_does_not_restart_it()
    {
        var (f, sm) = Game();
        sm.PlayBGM(Bgm.HOME);
        sm.PlayBGM(Bgm.HOME);
        f.Frames(2);
        sm.PlayBGM(Bgm.HOME);
        // Three requests, two in the same frame and one after two more frames, must leave a single
        // start of tune 0 in the record.
        Assert.Equal(1, f.PlayedClips.Count(c => c == GameFixture.BgmName(0)));
        sm.PlayBGM(1);
        Assert.Equal(GameFixture.BgmName(1), f.PlayedClips[^1]);
        Assert.True(sm.MusicChannel!.IsPlaying);
    }

    /// <summary>A bank whose tunes are made elsewhere: ready only once the test says so.</summary>
    private sealed class TunesMadeLater(ISoundBank inner) : ISoundBank
    {
        public readonly HashSet<int> Made = new();
        public readonly List<int> Prepared = new();
        public int BgmCount => inner.BgmCount;
        public int SeCount => inner.SeCount;
        /// <summary>
        /// Throws for an unready tune, so a player that fetches without asking IsBgmReady first
        /// fails the test.
        /// </summary>
        public AudioClip? GetBgm(int index) => Made.Contains(index) ? inner.GetBgm(index) : throw new InvalidOperationException("a frame waited for a tune");
        public AudioClip? GetSe(int index) => inner.GetSe(index);
        public bool IsBgmReady(int index) => Made.Contains(index);
        /// <summary>
        /// Only notes the request. Readiness changes through Made alone, which keeps the waiting
        /// time in the test's hands.
        /// </summary>
        public void PrepareBgm(int index) => Prepared.Add(index);
    }

    [Fact]
    public void A_tune_still_being_made_starts_once_it_is_ready_and_never_makes_a_frame_wait()
    {
        // Filled in when the fixture calls the factory, so it is used only after the first frame
        // has run.
        TunesMadeLater? bank = null;
        var f = new GameFixture(sounds: inner => bank = new TunesMadeLater(inner));
        f.Frames(1);
        var sm = SoundManager.Instance!;
        bank!.Made.Add(0);
        sm.PlayBGM(0);
        Assert.True(sm.MusicChannel!.IsPlaying);

        // Asked for before it is made: the old music stops at once, the new one is asked for once and waits.
        sm.PlayBGM(1);
        sm.PlayBGM(1);
        Assert.False(sm.MusicChannel.IsPlaying);
        Assert.Equal([1], bank.Prepared);
        // Frames pass while tune 1 is still unmade; the player has to keep waiting without
        // fetching it.
        f.Frames(3);
        Assert.False(sm.MusicChannel.IsPlaying);
        bank.Made.Add(1);
        f.Frames(1);
        Assert.True(sm.MusicChannel.IsPlaying);
        Assert.Equal(GameFixture.BgmName(1), f.PlayedClips[^1]);

        // A later request wins over one still waiting, and so does stopping the music.
        sm.PlayBGM(2);
        sm.PlayBGM(0);
        // Tune 2 becomes ready after tune 0 has replaced it. If the old request were still held,
        // tune 2 would start in the next frames and be the last clip.
        bank.Made.Add(2);
        f.Frames(2);
        Assert.Equal(GameFixture.BgmName(0), f.PlayedClips[^1]);
        sm.PlayBGM(3);
        sm.StopBGM();
        bank.Made.Add(3);
        f.Frames(2);
        Assert.False(sm.MusicChannel.IsPlaying);
    }

    [Fact]
    public void The_game_s_own_bank_makes_a_tune_on_a_worker_when_it_is_asked_for()
    {
        var content = Runtime.Content.ContentLocator.FindFrom(AppContext.BaseDirectory);
        var bank = new LibrarySoundBank(Path.Combine(content.AssetsRoot, "sounds"), new Runtime.Logging.RecordingLog());
        while (!bank.IsReady) Thread.Sleep(10);
        Assert.False(bank.IsBgmReady(1));
        bank.PrepareBgm(1);
        // The time limit turns a tune that never arrives into a failed assertion instead of an
        // endless loop.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!bank.IsBgmReady(1) && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(10);
        Assert.True(bank.IsBgmReady(1));
        Assert.NotNull(bank.GetBgm(1));
        // Preparing tune 1 must not make its neighbour too.
        Assert.False(bank.IsBgmReady(2));
    }

    [Fact]
    public void Seven_effects_in_one_frame_play_six_and_drop_the_seventh()
    {
        var (f, sm) = Game();
        // No frame runs between the calls, so no channel can finish and become free for the
        // seventh.
        for (int i = 0; i < 7; i++) sm.PlaySE(2);
        Assert.Equal(6, f.SePlays(2));
        Assert.All(sm.EffectChannelsList, c => Assert.True(c.IsPlaying));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    [InlineData(999)]
    public void An_effect_number_outside_the_catalogue_plays_nothing_and_reports_nothing(int number)
    {
        var (f, sm) = Game();
        // The line count is taken after the first frame, so start-up messages do not count against
        // the bad number.
        int lines = f.Log.Lines.Count;
        sm.PlaySE(number);
        sm.PlayBGM(number);
        Assert.Empty(f.PlayedClips);
        Assert.Equal(lines, f.Log.Lines.Count);
    }

    [Fact]
    public void Mutes_and_volumes_reach_the_channels_on_the_next_frame()
    {
        var (f, sm) = Game();
        var audio = f.Backend.HeadlessAudio;
        sm.PlaySE(3);
        // The argument reads backwards: 0 mutes the effects and 1 lets them sound again.
        sm.SetseMute(0);
        sm.volume.BGM = 0.3f;
        f.Frames(1);
        Assert.All(sm.EffectChannelsList, c => Assert.True(c.Mute));
        Assert.Equal(0.3f, sm.MusicChannel!.Volume);
        sm.SetseMute(1);
        f.Frames(1);
        Assert.All(sm.EffectChannelsList, c => Assert.False(c.Mute));
    }

    [Fact]
    public void A_second_sound_player_destroys_itself()
    {
        var (f, sm) = Game();
        // The copy gets one frame in which to notice the first player and remove itself; Instance
        // must still be the first one.
        var copy = f.Engine.Templates.Instantiate("SoundManager", default)!;
        f.Frames(1);
        Assert.True(copy.IsDestroyed);
        Assert.Same(sm, SoundManager.Instance);
    }
}
