/*
 * Loads and saves the player's settings as one JSON object, where a wrong type in one field costs
 * only that field. Load reads each field through a helper that falls back to the default, then
 * passes the whole through Checked. Save also starts from Checked and hands JsonSettingsFile a
 * callback that writes the same field names. Nothing is cached, so each Load reads the disk again.
 */
using System.Text.Json;
using Migura.Runtime.Input;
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
            // The root's kind is not tested: for a file holding [] the first TryGetProperty throws
            // InvalidOperationException, which the catch turns into the defaults.
            var root = doc.RootElement;
            var d = PlayerSettings.Default;
            // The cast drops a fraction and Checked keeps only the two known rates, so 60.9 ends
            // as 60 and 30 as 24.
            return new PlayerSettings(
                Number(root, "musicVolume", d.MusicVolume),
                Number(root, "effectsVolume", d.EffectsVolume),
                (int)Number(root, "frameRate", d.FrameRate),
                Language(root),
                Controls(root)).Checked();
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
        // Only an absent field is silent. An explicit null goes on to the warning, so Save has to
        // leave the field out when no language is chosen.
        if (!root.TryGetProperty("language", out var v)) return null;
        var language = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (PlayerSettings.IsLanguage(language)) return language;
        var shown = v.GetRawText();
        if (shown.Length > 40) shown = shown[..40] + "…";
        _log.Warn($"Settings {Path}: the language {shown} is not ja, en or zh; the system's language is used");
        return null;
    }

    /// <summary>
    /// The "controls" object, one entry per action ({"walkUp":{"keys":["Up","W"],"pad":"DpadUp"}}): an action missing
    /// or written wrong keeps its defaults; a set that then gives one key or button to two actions is dropped whole.
    /// </summary>
    private ControlBindings? Controls(JsonElement root)
    {
        if (!root.TryGetProperty("controls", out var controls)) return null;
        var d = ControlBindings.Default;
        var keys = new List<Key>();
        var buttons = new List<PadButton>();
        bool isObject = controls.ValueKind == JsonValueKind.Object;
        bool odd = !isObject;
        // An action absent from the file still adds its defaults, because From gets bare lists:
        // KEY_SLOTS keys and one button per action, in the order of Actions.
        foreach (var action in ControlBindings.Actions)
        {
            Key[] slots = [d.KeyOf(action, 0), d.KeyOf(action, 1)];
            var button = d.ButtonOf(action);
            if (isObject && controls.TryGetProperty(ActionName(action), out var entry))
            {
                // Keys are taken as a full set or not at all: one bad name or a wrong count leaves
                // the defaults. The pad button is judged separately, so bad keys do not cost a
                // good button.
                if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("keys", out var k)
                    && k.ValueKind == JsonValueKind.Array && k.GetArrayLength() == ControlBindings.KEY_SLOTS
                    && k.EnumerateArray().Select(NameOf<Key>).ToArray() is var read && read.All(r => r is not null && ControlBindings.Bindable(r.Value)))
                    slots = read.Select(r => r!.Value).ToArray();
                else odd = true;
                if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("pad", out var p) && NameOf<PadButton>(p) is { } b) button = b;
                else odd = true;
            }
            keys.AddRange(slots);
            buttons.Add(button);
        }
        if (odd) _log.Warn($"Settings {Path}: some of the controls could not be read; those keep their defaults");
        // A clash can come from a default: a file that only gives walkUp another action's default
        // key ends here with null, and its valid entries are lost too.
        if (ControlBindings.From(keys, buttons) is { } set) return set;
        _log.Warn($"Settings {Path}: the controls give one key or button to two actions; the default controls are used");
        return null;
    }

    /// <summary>
    /// Enum.TryParse also takes digits, so "5" could pass as the member with that value; the
    /// int.TryParse test leaves only names.
    /// </summary>
    private static T? NameOf<T>(JsonElement e) where T : struct, Enum =>
        e.ValueKind == JsonValueKind.String && Enum.TryParse<T>(e.GetString(), ignoreCase: false, out var v) && Enum.IsDefined(v)
        && !int.TryParse(e.GetString(), out _) ? v : null;

    /// <summary>
    /// Load and Save share this name, WalkUp giving walkUp, so renaming a member orphans its saved
    /// entry.
    /// </summary>
    private static string ActionName(InputAction action)
    {
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    public void Save(PlayerSettings settings)
    {
        // WriteNumber throws ArgumentException on NaN or infinity, which Write does not catch, so
        // the volumes must be checked first. Controls equal to the defaults become null here and
        // are not written.
        var s = settings.Checked();
        // The result is dropped: after a failure, such as a missing folder, the log is the only
        // sign.
        JsonSettingsFile.Write(Path, "Settings", _log, json =>
        {
            json.WriteNumber("musicVolume", s.MusicVolume);
            json.WriteNumber("effectsVolume", s.EffectsVolume);
            json.WriteNumber("frameRate", s.FrameRate);
            if (s.Language is not null) json.WriteString("language", s.Language);
            if (s.Controls is { } controls)
            {
                json.WriteStartObject("controls");
                foreach (var action in ControlBindings.Actions)
                {
                    json.WriteStartObject(ActionName(action));
                    json.WriteStartArray("keys");
                    for (int slot = 0; slot < ControlBindings.KEY_SLOTS; slot++) json.WriteStringValue(controls.KeyOf(action, slot).ToString());
                    json.WriteEndArray();
                    json.WriteString("pad", controls.ButtonOf(action).ToString());
                    json.WriteEndObject();
                }
                json.WriteEndObject();
            }
        });
    }
}
