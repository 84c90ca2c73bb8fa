/*
 * Starts the game on damaged copies of its content and checks which faults stop it and which are
 * only logged. Most tests copy the real content with CopyContent, spoil one file, build a
 * GameFixture on the copy and delete the folder afterwards. A missing file or an unreadable
 * shipped scene makes the constructor throw ContentMissingException. Bad data inside a file lets
 * the game run on, and the tests look for the reason in the fixture's log.
 */
using Migura.Runtime.Content;

namespace Migura.Game.Tests.Save;

/// <summary>Broken content: a missing file stops the start with its name; a file with bad data is logged and the game goes on.</summary>
public class ContentFailureTests
{
    /// <summary>
    /// Copies the content and assets trees into a folder of the test's own, so the shipped files
    /// are never touched. The folder must be fresh, because File.Copy throws when the target is
    /// already there.
    /// </summary>
    internal static ContentLocator CopyContent(DirectoryInfo into)
    {
        var real = ContentLocator.FindFrom(AppContext.BaseDirectory);
        foreach (var (from, name) in new[] { (real.ContentRoot, "content"), (real.AssetsRoot, "assets") })
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                // The path relative to its root is kept, so references from one tree to the other,
                // such as ../../assets/tilesets, still resolve in the copy.
                var target = Path.Combine(into.FullName, name, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        return new ContentLocator(Path.Combine(into.FullName, "content"), Path.Combine(into.FullName, "assets"));
    }

    [Theory]
    [InlineData("catalogues/soubi.json")]
    [InlineData("scenes/Title.tmj")]
    [InlineData("scenes/Prologe.tmj")]
    [InlineData("scenes/Home.tmj")]
    [InlineData("scenes/Game1.tmj")]
    public void A_missing_content_file_stops_the_start_naming_it(string file)
    {
        var dir = Directory.CreateTempSubdirectory("migura-content-");
        try
        {
            var content = CopyContent(dir);
            File.Delete(content.ContentPath(file));
            var e = Assert.Throws<ContentMissingException>(() => new GameFixture(content: content));
            // The test data uses forward slashes, while the message holds a path of the running
            // system, so the separator is changed before comparing.
            Assert.Contains(file.Replace('/', Path.DirectorySeparatorChar), e.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>A shipped scene that is there but damaged stops the start naming it, as a missing one does.</summary>
    [Theory]
    [InlineData("scenes/Home.tmj", "cut")]
    [InlineData("scenes/Game1.tmj", "random")]
    [InlineData("scenes/Game5.tmj", "{}")]
    [InlineData("scenes/Game3.tmj", "{\"width\": 1000000000, \"height\": 1000000000, \"tilewidth\": 16, \"tileheight\": 16, \"layers\": []}")]
    [InlineData("scenes/Game7.tmj", "{\"width\": 30, \"height\": 40, \"tilewidth\": 16, \"tileheight\": 16, \"layers\": [{\"type\": \"tilelayer\", \"width\": 30, \"height\": 40, \"data\": [1, 2]}]}")]
    [InlineData("scenes/Prologe.tmj", "[1, 2, 3]")]
    public void A_damaged_scene_file_stops_the_start_naming_it(string file, string damage)
    {
        var dir = Directory.CreateTempSubdirectory("migura-content-");
        try
        {
            var content = CopyContent(dir);
            var path = content.ContentPath(file);
            var good = File.ReadAllBytes(path);
            // "cut" keeps the first half of the real file and "random" writes 4000 bytes from a
            // fixed seed, the same on each run. Any other text is itself the whole new file.
            byte[] bytes = damage switch
            {
                "cut" => good[..(good.Length / 2)],
                "random" => new Random(5).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 4000),
                _ => System.Text.Encoding.UTF8.GetBytes(damage),
            };
            File.WriteAllBytes(path, bytes);
            var e = Assert.Throws<ContentMissingException>(() => new GameFixture(content: content));
            Assert.Contains(file.Replace('/', Path.DirectorySeparatorChar), e.Message);
            Assert.Contains("damaged", e.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_floor_the_panel_offers_without_its_scene_is_logged_by_name_and_the_game_starts()
    {
        var store = new Migura.Runtime.Storage.MemoryKeyValueStore();
        // The story opens ten floors at most; a save from elsewhere may claim more than ship.
        store.SetString("SaveData", "{\"mapRank\":12,\"eventRank\":9,\"firstGame\":1}");

        var f = new GameFixture(store).Frames(2);

        // A mapRank of 12 reaches past the shipped floors: 11 and 12 must each be named in the
        // log, while 10, which ships, must not be.
        foreach (var floor in new[] { "Game11.tmj", "Game12.tmj" })
            Assert.Contains(f.Log.Lines, l => l.Message.Contains(floor) && l.Message.Contains("cannot be entered"));
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.Contains("Game10.tmj"));
    }

    /// <summary>
    /// The opening members of a small map, ending in a comma so that "layers" can follow directly.
    /// With a valid size, the only fault left is the one the row is about.
    /// </summary>
    private const string MapSize = "\"width\": 12, \"height\": 20, \"tilewidth\": 16, \"tileheight\": 16, ";

    /// <summary>
    /// Each row gives a file, its whole new text and a part of the expected message. In the last
    /// row tile 1 belongs to the village tileset and 5000 lies beyond it, so exactly 1 tile is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("catalogues/soubi.json", "{\"buki\": [", "soubi.json")]
    [InlineData("catalogues/soubi.json", "{\"buki\": [], \"bougu\": []}", "must hold 1 to 30")]
    [InlineData("catalogues/soubi.json", "1e39", "must be an object")]
    [InlineData("catalogues/items.json", "{\"items\": [", "items.json")]
    [InlineData("catalogues/items.json", "{\"items\": [{\"kind\": \"fly\", \"itemName\": {\"ja\": \"x\"}, \"itemDisc\": {\"ja\": \"y\"}}]}", "kind \"fly\" is not heel, exp or move")]
    [InlineData("templates/SoundManager.json", "{oops", "SoundManager.json")]
    [InlineData("scenes/Title.tmj", "{" + MapSize + "\"layers\": [{\"type\": \"objectgroup\", \"objects\": [{\"name\": \"x\", \"type\": \"NoSuchComponent\"}]}]}", "unknown component \"NoSuchComponent\"")]
    [InlineData("scenes/Title.tmj", "{" + MapSize + "\"layers\": [{\"type\": \"objectgroup\", \"objects\": [{\"name\": \"x\", \"type\": \"MoveFloor\", \"properties\": [{\"name\": \"noSuchField\", \"type\": \"int\", \"value\": 1}]}]}]}", "MoveFloor has no field \"noSuchField\"")]
    [InlineData("scenes/Title.tmj", "{\"width\": 2, \"height\": 1, \"tilewidth\": 16, \"tileheight\": 16, \"tilesets\": [{\"firstgid\": 1, \"source\": \"../../assets/tilesets/village.tsj\"}], \"layers\": [{\"type\": \"tilelayer\", \"name\": \"Ground\", \"width\": 2, \"height\": 1, \"data\": [1, 5000]}]}", "1 tiles outside its tilesets")]
    public void Bad_content_data_is_logged_with_the_file_and_the_game_goes_on(string file, string text, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("migura-content-");
        try
        {
            var content = CopyContent(dir);
            File.WriteAllText(content.ContentPath(file), text);
            var f = new GameFixture(content: content);
            // Running frames after the start shows that the game goes on, not merely that it was
            // built.
            f.Frames(30);
            Assert.True(f.Log.Contains(expected), string.Join("\n", f.Log.Lines.Select(l => l.Message)));
            // A scene or template part that could not be built is a fault of the run (its exit code says so).
            Assert.Equal(file.StartsWith("scenes/", StringComparison.Ordinal) || file.StartsWith("templates/", StringComparison.Ordinal), f.Engine.Faults > 0);
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// The two sides of the limit: 30 entries load, 31 do not.
    /// </summary>
    [Theory]
    [InlineData(SoubiCatalogue.MaxEntries, true)]
    [InlineData(SoubiCatalogue.MaxEntries + 1, false)]
    public void A_weapon_list_may_hold_as_many_entries_as_the_save_record_has_room_for(int entries, bool loads)
    {
        var dir = Directory.CreateTempSubdirectory("migura-content-");
        try
        {
            var content = CopyContent(dir);
            var path = content.ContentPath(SoubiCatalogue.Path);
            var catalogue = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
            // The real catalogue is filled up with copies of its last weapon, so each entry is
            // valid and only the number can be refused.
            var buki = catalogue["buki"]!.AsArray();
            while (buki.Count < entries) buki.Add(buki[^1]!.DeepClone());
            File.WriteAllText(path, catalogue.ToJsonString());
            var f = new GameFixture(content: content);
            // One entry too many refuses the list as a whole: the result is 0 weapons, not the
            // first 30.
            Assert.Equal(loads ? entries : 0, Soubi.s_soubi!.bukiList.Length);
            Assert.Equal(!loads, f.Log.Contains("must hold 1 to 30"));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_villager_whose_sheet_is_missing_wears_the_plain_villager_and_it_is_logged()
    {
        var f = new GameFixture().Frames(1);
        // The villager is made between BeginBuild and EndBuild so that its image name is set
        // before the build ends. The log is checked straight afterwards, without running a frame.
        f.Engine.BeginBuild();
        var go = f.Engine.Templates.Instantiate("Villager", System.Numerics.Vector2.Zero)!;
        var npc = go.AddComponent<NPC>();
        npc.npcImageName = "999";
        f.Engine.EndBuild();
        Assert.True(f.Log.Contains("\"NPC/999\" is missing"));
        Assert.Equal(12, npc.charaImageList.Length);
        // The same sprite object, not just an equal one, shows that the pictures come from the
        // shared sheet "NPC/000".
        Assert.Same(f.Engine.Resources.TryLoadSpriteSheet("NPC/000")![1], npc.charaImageList[1]);
    }
}
