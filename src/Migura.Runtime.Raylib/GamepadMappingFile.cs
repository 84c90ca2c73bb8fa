using Migura.Runtime.Logging;

namespace Migura.Runtime.Raylib;

/// <summary>
/// The player's own controller mappings: a <c>gamecontrollerdb.txt</c> in the config folder, in the SDL format GLFW
/// reads (one pad a line: a 32-digit hex GUID, a name, then <c>a:b0,b:b1,...</c>). Lines that are not mappings are
/// left out before GLFW sees them, so a damaged file costs only its bad lines; one with no good line is ignored.
/// </summary>
internal static class GamepadMappingFile
{
    public const string FileName = "gamecontrollerdb.txt";
    /// <summary>The community database is well under a megabyte; anything far larger is not a mapping file.</summary>
    public const long MaxBytes = 4 << 20;

    /// <summary>The file's good mapping lines joined by newlines, or null when there is none to load (logged).</summary>
    public static string? Read(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Info($"No {FileName} in {folder}: gamepads use the built-in mappings");
                return null;
            }
            if (info.Length > MaxBytes)
            {
                log.Warn($"{path} is {info.Length} bytes, more than a mapping file holds: ignored");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{path} cannot be read ({e.Message}): ignored");
            return null;
        }
        var good = GoodLines(text, out int bad);
        if (good.Count == 0)
        {
            log.Warn($"{path} holds no controller mapping{(bad > 0 ? $" ({bad} bad lines)" : "")}: ignored");
            return null;
        }
        log.Info($"Loaded {good.Count} controller mappings from {path}{(bad > 0 ? $"; {bad} bad lines left out" : "")}");
        return string.Join('\n', good);
    }

    /// <summary>The lines that are mappings; blank lines and # comments are neither good nor bad.</summary>
    public static List<string> GoodLines(string text, out int bad)
    {
        var good = new List<string>();
        bad = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (IsMapping(line)) good.Add(line);
            else bad++;
        }
        return good;
    }

    private static bool IsMapping(string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 3 || fields[0].Length != 32 || !fields[0].All(Uri.IsHexDigit) || fields[1].Length == 0) return false;
        bool anyBinding = false;
        for (int i = 2; i < fields.Length; i++)
        {
            var field = fields[i];
            if (field.Length == 0) continue; // the usual trailing comma
            int colon = field.IndexOf(':');
            if (colon <= 0 || colon == field.Length - 1 || field.Any(char.IsControl)) return false;
            anyBinding |= !field.StartsWith("platform:", StringComparison.Ordinal);
        }
        return anyBinding;
    }
}
