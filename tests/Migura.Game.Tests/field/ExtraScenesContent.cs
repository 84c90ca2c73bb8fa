using Migura.Runtime.Content;

namespace Migura.Game.Tests.Field;

/// <summary>
/// A copy of the game's content with a few empty scenes added, so a test can watch a scene request really land
/// whether or not the real content has that scene yet. Pictures and sounds stay where they are.
/// </summary>
public sealed class ExtraScenesContent : IDisposable
{
    private const string EmptyScene = "{\"width\": 1, \"height\": 1, \"tilewidth\": 16, \"tileheight\": 16, \"layers\": [{\"type\": \"objectgroup\", \"objects\": []}]}";

    private readonly DirectoryInfo _dir;

    public ExtraScenesContent(params string[] scenes)
    {
        var real = ContentLocator.FindFrom(AppContext.BaseDirectory);
        _dir = Directory.CreateTempSubdirectory("migura-scenes-");
        var root = Path.Combine(_dir.FullName, "content");
        foreach (var file in Directory.EnumerateFiles(real.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(real.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        foreach (var scene in scenes) File.WriteAllText(Path.Combine(root, "scenes", scene + ".tmj"), EmptyScene);
        Locator = new ContentLocator(root, real.AssetsRoot);
    }

    public ContentLocator Locator { get; }

    public void Dispose() => _dir.Delete(recursive: true);
}
