namespace Migura.Runtime.Content;

/// <summary>
/// Looks for the folder that holds both content/ and assets/: a root named by the packager (for a layout such as
/// /usr/share/NAME) and nothing else when one is given; otherwise beside the program, in a macOS bundle's Resources
/// (the program sits in Contents/MacOS), and in the folders above the program (a source checkout).
/// </summary>
public static class ContentSearch
{
    /// <summary>Which folder held the content, if any, and every folder looked in, in order.</summary>
    public sealed record Result(ContentLocator? Found, IReadOnlyList<string> Searched)
    {
        /// <summary>A message for the player naming each folder looked in.</summary>
        public string MissingMessage =>
            "the game's content (the folders content and assets) was not found; looked in: " + string.Join(", ", Searched);
    }

    public static Result Run(string baseDirectory, string? configuredRoot)
    {
        var searched = new List<string>();
        foreach (var candidate in Candidates(baseDirectory, configuredRoot))
        {
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(candidate));
            if (searched.Contains(full)) continue;
            searched.Add(full);
            string content = Path.Combine(full, "content"), assets = Path.Combine(full, "assets");
            if (Directory.Exists(content) && Directory.Exists(assets))
                return new Result(new ContentLocator(content, assets), searched);
        }
        return new Result(null, searched);
    }

    private static IEnumerable<string> Candidates(string baseDirectory, string? configuredRoot)
    {
        // A packager's root is the only answer: content found elsewhere would be some other build's.
        if (!string.IsNullOrWhiteSpace(configuredRoot))
        {
            yield return configuredRoot;
            yield break;
        }
        var start = new DirectoryInfo(baseDirectory);
        yield return start.FullName;
        if (start.Name == "MacOS" && start.Parent is { Name: "Contents" } contents)
            yield return Path.Combine(contents.FullName, "Resources");
        for (var d = start.Parent; d is not null; d = d.Parent)
            yield return d.FullName;
    }
}
