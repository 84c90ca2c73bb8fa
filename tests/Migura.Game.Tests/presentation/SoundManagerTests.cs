/*
 * Checks when the sound player starts, ignores or drops music and effects, in a headless game.
 * Game() builds the fixture and runs one frame before it reads SoundManager.Instance, which the
 * tests take as set. Started clips can be read from the fixture straight after a play call, while
 * mutes and volumes are read after a further frame.
 */
namespace Migura.Game.Tests.Presentation;

public class SoundManagerTests
{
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
        // Three requests, two in a row and one two frames later, leave a single start in the
        // record.
        Assert.Equal(1, f.PlayedClips.Count(c => c == GameFixture.BgmName(0)));
        sm.PlayBGM(1);
        Assert.Equal(GameFixture.BgmName(1), f.PlayedClips[^1]);
        Assert.True(sm.MusicChannel!.IsPlaying);
    }

    [Fact]
    public void Seven_effects_in_one_frame_play_six_and_drop_the_seventh()
    {
        var (f, sm) = Game();
        // No frame runs between the calls, so no effect can end and free a channel for the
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
        // Counted after the first frame, so lines logged at start-up do not matter.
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
        // 0 mutes the effects and 1 lets them sound again.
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
        var copy = f.Engine.Templates.Instantiate("SoundManager", default)!;
        f.Frames(1);
        Assert.True(copy.IsDestroyed);
        Assert.Same(sm, SoundManager.Instance);
    }
}
