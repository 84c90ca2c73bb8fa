using System.Text.Json;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Storage;

/// <summary>
/// Keeps <see cref="PlayerSettings"/> in a small JSON file of the config folder, e.g.
/// {"musicVolume":0.8,"effectsVolume":1,"frameRate":24,"language":"en"}. A missing field keeps its default (no
/// language: the system's); a missing or unreadable file means the defaults. Written through a temporary file, so a
/// crash never leaves half a file.
/// </summary>
public sealed class PlayerSettingsFile : IPlayerSettingsStore
{
    public const string FileName = "settings.json";

    private readonly ILog _log;

    public PlayerSettingsFile(string folder, ILog log)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
    }

    public string Path { get; }

    public PlayerSettings Load()
    {
        try
        {
            if (!File.Exists(Path)) return PlayerSettings.Default;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path));
            var root = doc.RootElement;
            var d = PlayerSettings.Default;
            return new PlayerSettings(
                Number(root, "musicVolume", d.MusicVolume),
                Number(root, "effectsVolume", d.EffectsVolume),
                (int)Number(root, "frameRate", d.FrameRate),
                Language(root)).Checked();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            _log.Warn($"Settings {Path} could not be read ({e.Message}); the defaults are used");
            return PlayerSettings.Default;
        }
    }

    private static float Number(JsonElement root, string name, float fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : fallback;

    private string? Language(JsonElement root)
    {
        if (!root.TryGetProperty("language", out var v)) return null;
        var language = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (PlayerSettings.IsLanguage(language)) return language;
        var shown = v.GetRawText();
        if (shown.Length > 40) shown = shown[..40] + "…";
        _log.Warn($"Settings {Path}: the language {shown} is not ja, en or zh; the system's language is used");
        return null;
    }

    public void Save(PlayerSettings settings)
    {
        var s = settings.Checked();
        JsonSettingsFile.Write(Path, "Settings", _log, json =>
        {
            json.WriteNumber("musicVolume", s.MusicVolume);
            json.WriteNumber("effectsVolume", s.EffectsVolume);
            json.WriteNumber("frameRate", s.FrameRate);
            if (s.Language is not null) json.WriteString("language", s.Language);
        });
    }
}
