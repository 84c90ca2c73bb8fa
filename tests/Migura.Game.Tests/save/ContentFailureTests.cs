using Migura.Runtime.Content;

namespace Migura.Game.Tests.Save;

/// <summary>Broken content: a missing file stops the start with its name; a file with bad data is logged and the game goes on.</summary>
public class ContentFailureTests
{
    private static ContentLocator CopyContent(DirectoryInfo into)
    {
        var real = ContentLocator.FindFrom(AppContext.BaseDirectory);
        foreach (var (from, name) in new[] { (real.ContentRoot, "content"), (real.AssetsRoot, "assets") })
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(into.FullName, name, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        return new ContentLocator(Path.Combine(into.FullName, "content"), Path.Combine(into.FullName, "assets"));
    }

    [Theory]
    [InlineData("catalogues/soubi.json")]
    [InlineData("scenes/Title.tmj")]
    public void A_missing_content_file_stops_the_start_naming_it(string file)
    {
        var dir = Directory.CreateTempSubdirectory("migura-content-");
        try
        {
            var content = CopyContent(dir);
            File.Delete(content.ContentPath(file));
            var e = Assert.Throws<ContentMissingException>(() => new GameFixture(content: content));
            Assert.Contains(file.Replace('/', Path.DirectorySeparatorChar), e.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("catalogues/soubi.json", "{\"buki\": [", "soubi.json")]
    [InlineData("catalogues/soubi.json", "{\"buki\": [], \"bougu\": []}", "must hold 1 to 30")]
    [InlineData("catalogues/items.json", "{\"items\": [", "items.json")]
    [InlineData("catalogues/items.json", "{\"items\": [{\"kind\": \"fly\", \"itemName\": {\"ja\": \"x\"}, \"itemDisc\": {\"ja\": \"y\"}}]}", "kind \"fly\" is not heel, exp or move")]
    [InlineData("templates/SoundManager.json", "{oops", "SoundManager.json")]
    [InlineData("scenes/Title.tmj", "{\"layers\": [{\"type\": \"objectgroup\", \"objects\": [{\"name\": \"x\", \"type\": \"NoSuchComponent\"}]}]}", "unknown component \"NoSuchComponent\"")]
    [InlineData("scenes/Title.tmj", "{\"layers\": [{\"type\": \"objectgroup\", \"objects\": [{\"name\": \"x\", \"type\": \"MoveFloor\", \"properties\": [{\"name\": \"noSuchField\", \"type\": \"int\", \"value\": 1}]}]}]}", "MoveFloor has no field \"noSuchField\"")]
    [InlineData("scenes/Title.tmj", "{\"tilewidth\": 16, \"tileheight\": 16, \"tilesets\": [{\"firstgid\": 1, \"source\": \"../../assets/tilesets/village.tsj\"}], \"layers\": [{\"type\": \"tilelayer\", \"name\": \"Ground\", \"width\": 2, \"height\": 1, \"data\": [1, 5000]}]}", "1 tiles outside its tilesets")]
    public void Bad_content_data_is_logged_with_the_file_and_the_game_goes_on(string file, string text, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("migura-content-");
        try
        {
            var content = CopyContent(dir);
            File.WriteAllText(content.ContentPath(file), text);
            var f = new GameFixture(content: content);
            f.Frames(30);
            Assert.True(f.Log.Contains(expected), string.Join("\n", f.Log.Lines.Select(l => l.Message)));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_villager_whose_sheet_is_missing_wears_the_plain_villager_and_it_is_logged()
    {
        var f = new GameFixture().Frames(1);
        f.Engine.BeginBuild();
        var go = f.Engine.Templates.Instantiate("Villager", System.Numerics.Vector2.Zero)!;
        var npc = go.AddComponent<NPC>();
        npc.npcImageName = "999";
        f.Engine.EndBuild();
        Assert.True(f.Log.Contains("\"NPC/999\" is missing"));
        Assert.Equal(12, npc.charaImageList.Length);
        Assert.Same(f.Engine.Resources.TryLoadSpriteSheet("NPC/000")![1], npc.charaImageList[1]);
    }
}
