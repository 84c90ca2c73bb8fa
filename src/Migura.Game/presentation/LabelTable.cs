using System.Text.Json;
using Migura.Runtime.Content;
using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// The fixed labels of the screens by key, each in Japanese, English and Chinese, read from one content file so a
/// translator edits that file and no code. A key the file lacks is logged once and shows as the key itself.
/// </summary>
public sealed class LabelTable
{
    public const string Path = "texts/labels.json";

    private readonly Dictionary<string, LocalizedText> _labels;
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public LabelTable(Dictionary<string, LocalizedText> labels, ILog log)
    {
        _labels = labels;
        _log = log;
    }

    public IReadOnlyDictionary<string, LocalizedText> All => _labels;

    public LocalizedText this[string key]
    {
        get
        {
            if (_labels.TryGetValue(key, out var text)) return text;
            if (_reported.Add(key)) _log.Warn($"{Path} has no label \"{key}\"");
            return new LocalizedText(key, "", "");
        }
    }

    /// <summary>The game's table, read once per game and shared by every screen and message.</summary>
    public static LabelTable Of(Engine engine) => engine.Resources.Shared(Path, static e => Load(e.Content, e.Log));

    /// <summary>Reads the table; an unreadable file is logged and gives an empty table (every label shows its key).</summary>
    public static LabelTable Load(ContentLocator content, ILog log)
    {
        var labels = new Dictionary<string, LocalizedText>(StringComparer.Ordinal);
        var file = content.ContentPath(Path);
        try
        {
            using var doc = JsonDocument.Parse(content.ReadAllBytes(file));
            foreach (var entry in doc.RootElement.EnumerateObject())
                labels[entry.Name] = new LocalizedText(Read(entry.Value, "ja"), Read(entry.Value, "en"), Read(entry.Value, "zh"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.Error($"the labels in {file} could not be read: {e.Message}");
        }
        return new LabelTable(labels, log);
    }

    private static string Read(JsonElement entry, string language) =>
        entry.TryGetProperty(language, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
