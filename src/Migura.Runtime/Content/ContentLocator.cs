namespace Migura.Runtime.Content;

/// <summary>Where the game's content (catalogues, maps, texts) and assets (pictures, sounds, font) live.</summary>
public sealed class ContentLocator
{
    public ContentLocator(string contentRoot, string assetsRoot)
    {
        ContentRoot = contentRoot;
        AssetsRoot = assetsRoot;
    }

    public string ContentRoot { get; }
    public string AssetsRoot { get; }

    /// <summary>Finds the folders beside the running program, or in a source checkout above it.</summary>
    public static ContentLocator FindFrom(string baseDirectory) =>
        ContentSearch.Run(baseDirectory, configuredRoot: null).Found
        ?? new ContentLocator(Path.Combine(baseDirectory, "content"), Path.Combine(baseDirectory, "assets"));

    /// <summary>A path under the content root; relative paths only, so data cannot point outside it.</summary>
    public string ContentPath(string relative) => Resolve(ContentRoot, relative);
    public string AssetPath(string relative) => Resolve(AssetsRoot, relative);

    private static string Resolve(string root, string relative)
    {
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootFull = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
            throw new ArgumentException($"\"{relative}\" points outside {root}");
        return full;
    }
}
