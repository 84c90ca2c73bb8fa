using Migura.Game.Presentation;
using Migura.Runtime.Content;
using Migura.Runtime.Core;

namespace Migura.Game.Field;

/// <summary>
/// The English and Chinese versions of the dialogue pages. content/texts/NAME.txt holds the Japanese pages the maps
/// are built from; NAME.en.txt and NAME.zh.txt hold the same sections with as many pages each. The box looks a page
/// up by its Japanese text, so the maps, the saves and the replays stay as they are; a page with no translation
/// (or one made in code) shows in Japanese. A missing or broken translation file is logged and skipped.
/// </summary>
public sealed class StoryTexts
{
    public const string Folder = "texts";
    public static readonly string[] Languages = { "en", "zh" };

    private readonly Dictionary<string, (string En, string Zh)> _pages;

    private StoryTexts(Dictionary<string, (string En, string Zh)> pages) => _pages = pages;

    public int Count => _pages.Count;

    /// <summary>The game's pages, read once per game and shared by every box that shows them.</summary>
    public static StoryTexts Of(Engine engine) => engine.Resources.Shared(Folder + "/story", static e => Load(e.Content, e.Log));

    /// <summary>The page in a device language by the labels' rule; Japanese when there is no translation.</summary>
    public string In(string page, string language)
    {
        if (language == LocalizeTextBox.Japanese || !_pages.TryGetValue(page, out var t)) return page;
        return new LocalizedText(page, t.En, t.Zh).In(language);
    }

    public static StoryTexts Load(ContentLocator content, ILog log)
    {
        var pages = new Dictionary<string, (string En, string Zh)>(StringComparer.Ordinal);
        var folder = content.ContentPath(Folder);
        if (!content.FolderExists(folder)) return new StoryTexts(pages);
        foreach (var path in content.Files(folder, "*.txt").Where(p => Path.GetFileNameWithoutExtension(p).IndexOf('.') < 0).Order(StringComparer.Ordinal))
        {
            try
            {
                var ja = ReadSections(content, path);
                var en = Translation(content, path, "en", log);
                var zh = Translation(content, path, "zh", log);
                foreach (var (key, list) in ja)
                    for (int i = 0; i < list.Count; i++)
                        pages.TryAdd(list[i], (PageOf(en, key, i), PageOf(zh, key, i)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"{path} could not be read ({e.Message}); its pages show in Japanese");
            }
        }
        return new StoryTexts(pages);
    }

    /// <summary>Sections "[key]" with one page per line; "//" lines and blank lines are skipped (the map tool's rule).</summary>
    public static Dictionary<string, List<string>> ReadSections(ContentLocator content, string path)
    {
        var sections = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        List<string>? current = null;
        foreach (var raw in content.ReadLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                sections[line[1..^1].Trim()] = current = new List<string>();
                continue;
            }
            current?.Add(line);
        }
        return sections;
    }

    /// <summary>The translation file beside a Japanese one: NAME.en.txt for NAME.txt.</summary>
    public static string TranslationPath(string japanesePath, string language) =>
        Path.ChangeExtension(japanesePath, null) + "." + language + ".txt";

    private static Dictionary<string, List<string>>? Translation(ContentLocator content, string japanesePath, string language, ILog log)
    {
        var path = TranslationPath(japanesePath, language);
        if (!content.FileExists(path))
        {
            log.Warn($"{path} is missing; those pages show in Japanese");
            return null;
        }
        return ReadSections(content, path);
    }

    private static string PageOf(Dictionary<string, List<string>>? sections, string key, int index) =>
        sections is not null && sections.TryGetValue(key, out var list) && index < list.Count ? list[index] : "";
}
