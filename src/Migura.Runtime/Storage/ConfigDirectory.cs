using System.Runtime.InteropServices;

namespace Migura.Runtime.Storage;

/// <summary>Finds the per-user folder for settings that belong to this machine rather than to the save (the window's place).</summary>
public static class ConfigDirectory
{
    /// <summary>
    /// The folder for <paramref name="appName"/>, created if missing: <paramref name="overrideDir"/> when given, else
    /// $XDG_CONFIG_HOME/app or ~/.config/app on Linux, %APPDATA%\app on Windows, ~/Library/Preferences/app on macOS.
    /// </summary>
    public static string Resolve(string? overrideDir, string appName) =>
        DataDirectory.Created(Locate(overrideDir, appName, DataDirectory.CurrentPlatform, Environment.GetEnvironmentVariable));

    internal static string Locate(string? overrideDir, string appName, OSPlatform platform, Func<string, string?> environment)
    {
        // Windows keeps settings and data in the same roaming folder.
        if (platform == OSPlatform.Windows || !string.IsNullOrWhiteSpace(overrideDir))
            return DataDirectory.Locate(overrideDir, appName, platform, environment);
        DataDirectory.Locate(null, appName, platform, environment); // checks the name
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (platform == OSPlatform.OSX) return Path.Combine(home, "Library", "Preferences", appName);
        var xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        return Path.Combine(home, ".config", appName);
    }
}
