using Migura.Game.Presentation;
using System.Diagnostics;
using Migura.Game;
using Migura.Runtime.Audio;
using Migura.Runtime.Content;
using Migura.Runtime.Headless;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Migura.Runtime.Raylib;
using Migura.Runtime.Rendering;
using Migura.Runtime.Services;
using Migura.Runtime.Storage;

namespace Migura.App;

/// <summary>
/// Plays the village music and then the level-up effect through the game's own sound player on the real sound
/// device, with no window, so a machine's sound output can be checked. Exit code 3 when there is no device.
/// </summary>
public static class SoundCheck
{
    // Short: a device that writes to a file takes samples as fast as they are made.
    public const double SecondsEach = 0.5;

    private sealed class Backend(HeadlessBackend headless, IAudioDevice audio) : IBackend
    {
        public IRenderer Renderer => headless.Renderer;
        public ITextureFactory Textures => headless.Textures;
        public IFontMetrics Font => headless.Font;
        public IAudioDevice Audio => audio;
        public IDeviceServices Device => headless.Device;
    }

    public static int Run(ILog log, IKeyValueStore store, ContentLocator content, TextWriter stdout)
    {
        using var audio = new RaylibAudioDevice(log);
        if (!audio.IsReady)
        {
            stdout.WriteLine("sound check: no sound device");
            return AppRunner.ExitNoSoundDevice;
        }
        var game = new MiguraGame(new GameSetup(new Backend(new HeadlessBackend(), audio), log, store, content, 1));
        var input = new InputFrame();
        RunFor(game, input, 0.2);
        var player = SoundManager.Instance;
        if (player is null) return 1;
        player.PlayBGM(Bgm.HOME);
        stdout.WriteLine("sound check: music 0");
        RunFor(game, input, SecondsEach);
        player.StopBGM();
        player.PlaySE(Se.LEVEL_UP);
        stdout.WriteLine("sound check: effect 4");
        RunFor(game, input, SecondsEach);
        game.Quit();
        return 0;
    }

    /// <summary>Advances the game in real time: the device plays on its own clock.</summary>
    private static void RunFor(MiguraGame game, InputFrame input, double seconds)
    {
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(1000 / 60);
            double now = watch.Elapsed.TotalSeconds;
            game.Frame((float)(now - last), input);
            last = now;
        }
    }
}
