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

    // The game reads its files through these, never through System.IO itself: each path must lie under the content
    // or the assets folder, so nothing the game is handed can make it read elsewhere.

    public bool FileExists(string path) => File.Exists(Inside(path));

    public bool FolderExists(string path) => Directory.Exists(Inside(path));

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Inside(path));

    public string ReadAllText(string path) => File.ReadAllText(Inside(path));

    public IEnumerable<string> ReadLines(string path) => File.ReadLines(Inside(path));

    /// <summary>The files of <paramref name="folder"/> matching <paramref name="pattern"/>, as full paths.</summary>
    public IEnumerable<string> Files(string folder, string pattern, bool recursive = false) =>
        Directory.EnumerateFiles(Inside(folder), pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);

    private string Inside(string path)
    {
        var full = Path.GetFullPath(path);
        if (Under(full, ContentRoot) || Under(full, AssetsRoot)) return full;
        throw new ArgumentException($"\"{path}\" lies outside the content and the assets");
    }

    private static bool Under(string full, string root)
    {
        var rootFull = Path.GetFullPath(root);
        return full == rootFull || full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static string Resolve(string root, string relative)
    {
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var rootFull = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
            throw new ArgumentException($"\"{relative}\" points outside {root}");
        return full;
    }
}
