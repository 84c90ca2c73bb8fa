/*
 * Loads one scene's dialogue sections and records which of them are asked for. Read parses the
 * file, puts format problems in the Report and carries on to the end. Get returns a section's
 * pages, or null for an unknown key, and marks the found key as used. Unused therefore tells
 * something useful only once the lookups are done.
 */
namespace Migura.MapGen.Texts;

/// <summary>
/// The texts of one scene, from content/texts/NAME.txt: sections "[key]", one dialogue page per line below.
/// Maps refer to a section as "@key". Lines starting with "//" and blank lines are skipped.
/// </summary>
public sealed class TextLibrary
{
    private readonly Dictionary<string, List<string>> _sections;
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    private TextLibrary(string path, Dictionary<string, List<string>> sections)
    {
        Path = path;
        _sections = sections;
    }

    public string Path { get; }
    public IReadOnlyCollection<string> Keys => _sections.Keys;

    public static TextLibrary Read(string path, Report report)
    {
        var sections = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        List<string>? current = null;
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                var key = line[1..^1].Trim();
                if (sections.ContainsKey(key)) report.Error($"{path}:{i + 1}", $"section [{key}] is given twice");
                // A repeated key starts afresh: the new list replaces the earlier one and takes
                // the pages that follow.
                sections[key] = current = new List<string>();
                continue;
            }
            if (current is null) { report.Error($"{path}:{i + 1}", "text before the first [section]"); continue; }
            current.Add(line);
        }
        // Waits until the file is read, since a section's pages come after its header.
        foreach (var (key, pages) in sections)
            if (pages.Count == 0) report.Error(path, $"section [{key}] has no pages");
        return new TextLibrary(path, sections);
    }

    public IReadOnlyList<string>? Get(string key)
    {
        if (!_sections.TryGetValue(key, out var pages)) return null;
        _used.Add(key);
        return pages;
    }

    /// <summary>
    /// Evaluated anew at each enumeration, so it reflects the Get calls made up to then.
    /// </summary>
    public IEnumerable<string> Unused => _sections.Keys.Where(k => !_used.Contains(k));
}
