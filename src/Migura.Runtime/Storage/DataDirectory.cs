using System.Runtime.InteropServices;

namespace Migura.Runtime.Storage;

/// <summary>Finds the per-user folder where the game keeps its save.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The folder for <paramref name="appName"/>, created if missing: <paramref name="overrideDir"/> when given, else
    /// $XDG_DATA_HOME/app or ~/.local/share/app on Linux, %APPDATA%\app on Windows, ~/Library/Application Support/app on macOS.
    /// </summary>
    public static string Resolve(string? overrideDir, string appName) =>
        Created(Locate(overrideDir, appName, CurrentPlatform, Environment.GetEnvironmentVariable));

    internal static OSPlatform CurrentPlatform =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;

    internal static string Created(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The folder <see cref="Resolve"/> would use, without touching the disk.</summary>
    internal static string Locate(string? overrideDir, string appName, OSPlatform platform, Func<string, string?> environment)
    {
        if (string.IsNullOrWhiteSpace(appName) || appName.IndexOfAny(['/', '\\']) >= 0 || appName is "." or "..")
            throw new ArgumentException($"\"{appName}\" is not a usable folder name", nameof(appName));

        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData, appName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        if (platform == OSPlatform.OSX) return Path.Combine(home, "Library", "Application Support", appName);

        // XDG says a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        return Path.Combine(home, ".local", "share", appName);
    }
}
