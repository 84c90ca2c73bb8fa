/*
 * Turns catalogue JSON into two maps from sound number to file path, without opening the sound
 * files it lists. ReadFile loads the text and hands it to Parse, which checks the outer shape and
 * passes each section to ReadSection. A structural fault throws, while a faulty entry only adds a
 * line to one problem list that both sections share and the finished catalogue carries. Paths stay
 * as written; SoundLibrary.Load joins them to its directory and logs the problems.
 */
using System.Globalization;
using System.Text.Json;

namespace Migura.Runtime.Audio.Synth;

/// <summary>
/// Which file holds which music and effect number: <c>{"bgm": {"0": "bgm/bgm00.json"}, "se": {"0": "se/se00.json"}}</c>,
/// paths relative to the catalogue. A file that cannot be read at all throws <see cref="SoundDataException"/>;
/// a single bad entry is skipped and described in <see cref="Problems"/> so the other sounds still load.
/// </summary>
public sealed class SoundCatalogue
{
    /// <summary>Highest sound number accepted; keeps a typo like "1000000" from allocating a huge table.</summary>
    public const int MaxNumber = 255;

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private SoundCatalogue(IReadOnlyDictionary<int, string> bgm, IReadOnlyDictionary<int, string> se, IReadOnlyList<string> problems)
    {
        Bgm = bgm;
        Se = se;
        Problems = problems;
    }

    public IReadOnlyDictionary<int, string> Bgm { get; }
    public IReadOnlyDictionary<int, string> Se { get; }
    public IReadOnlyList<string> Problems { get; }

    public static SoundCatalogue ReadFile(string path)
    {
        string fileName = Path.GetFileName(path);
        try
        {
            return Parse(File.ReadAllText(path), fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file access failures are wrapped here; a SoundDataException from Parse does not
            // match the filter and passes through unchanged.
            throw new SoundDataException(fileName, $"cannot read file: {e.Message}", e);
        }
    }

    public static SoundCatalogue Parse(string json, string fileName)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, JsonOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new SoundDataException(fileName, "must be an object with \"bgm\" and \"se\" sections");
            var problems = new List<string>();
            // Both maps exist before any section is read, so an absent section leaves an empty map
            // rather than null.
            var bgm = new Dictionary<int, string>();
            var se = new Dictionary<int, string>();
            foreach (var section in root.EnumerateObject())
            {
                // Names match case-sensitively: "BGM" is unknown and rejects the whole catalogue.
                var target = section.Name switch
                {
                    "bgm" => bgm,
                    "se" => se,
                    _ => throw new SoundDataException(fileName, $"unknown section '{section.Name}' (expected bgm, se)"),
                };
                ReadSection(section, target, fileName, problems);
            }
            return new SoundCatalogue(bgm, se, problems);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what an editor shows.
            throw new SoundDataException(fileName, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    private static void ReadSection(JsonProperty section, Dictionary<int, string> into, string fileName, List<string> problems)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
            throw new SoundDataException(fileName, $"{section.Name}: must map numbers to file paths");
        foreach (var entry in section.Value.EnumerateObject())
        {
            string where = $"{fileName}: {section.Name}.{entry.Name}";
            // NumberStyles.None takes digits only, so "-1", "+3" and " 3" fail and no lower bound
            // check is needed. "7" and "07" both give 7, and the later entry replaces the earlier.
            if (!int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > MaxNumber)
                problems.Add($"{where}: '{entry.Name}' is not a sound number 0..{MaxNumber}; entry skipped");
            else if (entry.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(entry.Value.GetString()))
                problems.Add($"{where}: must be a file path; entry skipped");
            else
                into[number] = entry.Value.GetString()!;
        }
    }
}
