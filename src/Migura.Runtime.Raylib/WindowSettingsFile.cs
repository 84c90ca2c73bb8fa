using Migura.Runtime.Storage;
using System.Text;
using System.Text.Json;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Keeps <see cref="WindowSettings"/> in a small JSON file, e.g. {"x":100,"y":40,"width":405,"height":720,"fullscreen":false}.
/// A missing or unreadable file means "no remembered place": the window then opens fitted to the screen.
/// </summary>
public sealed class WindowSettingsFile
{
    public const string FileName = "window.json";

    private readonly ILog _log;

    public WindowSettingsFile(string folder, ILog log)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
    }

    public string Path { get; }

    public WindowSettings? Load()
    {
        try
        {
            if (!File.Exists(Path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path));
            var root = doc.RootElement;
            var stored = new WindowSettings(
                root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(),
                root.GetProperty("fullscreen").GetBoolean());
            var checkedPlace = stored.InRange();
            if (checkedPlace != stored) _log.Warn($"Window settings {Path}: {stored} is out of range; read as {checkedPlace}");
            return checkedPlace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
            or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            _log.Warn($"Window settings {Path} could not be read ({e.Message}); the window opens fitted to the screen");
            return null;
        }
    }

    /// <summary>Writes the place brought into range first: an unchecked size must never come back at the next start.</summary>
    public void Save(WindowSettings place)
    {
        var s = place.InRange();
        JsonSettingsFile.Write(Path, "Window settings", _log, json => WriteMembers(json, s));
    }

    private static void WriteMembers(Utf8JsonWriter json, WindowSettings s)
    {
        json.WriteNumber("x", s.X);
        json.WriteNumber("y", s.Y);
        json.WriteNumber("width", s.Width);
        json.WriteNumber("height", s.Height);
        json.WriteBoolean("fullscreen", s.Fullscreen);
    }
}
