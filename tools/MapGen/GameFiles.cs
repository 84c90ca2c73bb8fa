/*
 * Derives the folders and files of a run from one repository root, so the layout is written down
 * in one place; it builds paths and tests for files, and reads or creates nothing.
 */
namespace Migura.MapGen;

/// <summary>Where the generator reads and writes inside the repository.</summary>
public sealed class GameFiles
{
    public GameFiles(string repoRoot)
    {
        // A relative root is resolved against the current directory once, here, so a later change
        // of directory cannot move the paths.
        Root = Path.GetFullPath(repoRoot);
    }

    public string Root { get; }
    public string MapsDir => Path.Combine(Root, "tools", "MapGen", "maps");
    public string TilesetSnapshotDir => Path.Combine(Root, "tools", "MapGen", "tilesets");
    public string ScenesDir => Path.Combine(Root, "content", "scenes");
    public string TextsDir => Path.Combine(Root, "content", "texts");
    public string TemplatesDir => Path.Combine(Root, "content", "templates");
    public string AssetsDir => Path.Combine(Root, "assets");
    public string GameTilesetDir => Path.Combine(AssetsDir, "tilesets");

    /// <summary>The tileset as a map refers to it, relative to content/scenes.</summary>
    public static string TilesetSource(string tileset) => $"../../assets/tilesets/{tileset}.tsj";

    /// <summary>
    /// Names come without their extension: "Villager" is looked for as Villager.json.
    /// </summary>
    public bool TemplateExists(string name) => File.Exists(Path.Combine(TemplatesDir, name + ".json"));
    public bool SpriteExists(string path) => File.Exists(Path.Combine(AssetsDir, "sprites", path + ".png"));
    public bool SceneExists(string name) => File.Exists(Path.Combine(ScenesDir, name + ".tmj"));
}
