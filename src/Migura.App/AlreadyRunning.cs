using Migura.Runtime.Content;
using Migura.Runtime.Raylib;

namespace Migura.App;

/// <summary>What a second copy of the game on one data folder says before it exits, touching nothing in the folder.</summary>
public static class AlreadyRunning
{
    public static string Message(string dataDir) =>
        $"ミグラRPGはすでに起動しています。先に起動したウィンドウをお使いください。\n"
        + $"The game is already running: use the window opened first.\n"
        + $"(data folder {dataDir})";

    /// <summary>Always on stderr; in a window too when the game would have opened one and a display is there.</summary>
    public static void Tell(string dataDir, AppOptions options, TextWriter stderr)
    {
        var text = Message(dataDir);
        try { stderr.WriteLine($"migura: {text.Replace("\n", "\nmigura: ")}"); }
        catch (IOException) { /* no terminal: the window below is what the player sees */ }
        if (options.Headless || options.SoundTest || options.Frames is not null) return;
        string font;
        try { font = ContentLocator.FindFrom(AppContext.BaseDirectory).AssetPath("fonts/DotGothic16-Regular.ttf"); }
        catch (Exception e) when (e is IOException or ArgumentException) { font = string.Empty; }
        MessageWindow.Show("ミグラRPG", text, font, TimeSpan.FromSeconds(30));
    }
}
