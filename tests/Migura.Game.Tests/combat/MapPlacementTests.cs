/*
 * Checks that combat objects placed in a map file arrive in the running scene with the right
 * components and values. FloorContent builds the map as Tiled JSON from Point and the typed
 * property helpers, and writes it into a temporary copy of the real content folder. The test hands
 * that copy to a GameFixture, loads the map by scene name and inspects the enemies, bosses and
 * pickups it finds. Dispose deletes the copy after the test.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Logging;

namespace Migura.Game.Tests.Combat;

/// <summary>
/// A floor written the way the maps place combat objects (Tiled point objects with a template, a class and typed
/// properties), loaded through the real map reader, so the placement the maps rely on stays readable.
/// </summary>
public sealed class MapPlacementTests : IDisposable
{
    private const int Tile = 16;
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("migura-combat-map-");
    /// <summary>
    /// Incremented before use, so object ids start at 1 and stay unique within the map.
    /// </summary>
    private int _id;

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Takes x and y in tiles with y pointing up and writes Tiled pixels with y pointing down: (12,
    /// -5) becomes x 192, y 80. A null cls leaves the class key out altogether, so what such an
    /// object carries has to come from its template.
    /// </summary>
    private JsonObject Point(string name, float x, float y, string? cls, params (string Name, string Type, JsonNode Value)[] props)
    {
        var properties = new JsonArray();
        foreach (var (n, t, v) in props) properties.Add(new JsonObject { ["name"] = n, ["type"] = t, ["value"] = v });
        var o = new JsonObject
        {
            ["id"] = ++_id, ["name"] = name, ["x"] = x * Tile, ["y"] = -y * Tile, ["width"] = 0, ["height"] = 0, ["point"] = true,
            ["properties"] = properties,
        };
        if (cls is not null) o["class"] = cls;
        return o;
    }

    private static (string, string, JsonNode) S(string name, string value) => (name, "string", JsonValue.Create(value));
    private static (string, string, JsonNode) F(string name, float value) => (name, "float", JsonValue.Create(value));
    private static (string, string, JsonNode) I(string name, int value) => (name, "int", JsonValue.Create(value));
    private static (string, string, JsonNode) B(string name, bool value) => (name, "bool", JsonValue.Create(value));

    private ContentLocator FloorContent()
    {
        // The mix of objects is deliberate input for the assertions: enemy lists appear both
        // semicolon-separated and as a JSON array in a string, and objects appear with a template
        // alone or with a class and properties on top. The x and y values matter too, because the
        // enemies are looked up by their tile below.
        var objects = new JsonArray
        {
            Point("GameMaster", 0, 0, "GameMaster", I("eventStrongRate", 3), I("bgmNumber", 1), S("stageName", "地下1階"),
                S("randamEnemyList1", "Slime;CaveBat;Mushroom"), S("randamEnemyList2", "[\"Goblin\", \"BigFrog\"]"), S("rareEnemy", "GoldSlime")),
            Point("Hero", 5, -5, null, S("template", "Hero")),
            Point("Spawner", 12, -5, "Enemy", S("template", "EnemySpawner"), F("addCreateRandomPosX", 1.5f), F("addCreateRandomPosY", 1f),
                B("isStrongEnemyBool", true)),
            Point("RangedSpawner", 16, -5, "Enemy", S("template", "EnemySpawnerRanged")),
            Point("EventSpawner", 20, -5, "EventEnemy", S("template", "EnemySpawner")),
            Point("Guard", 24, -5, "Enemy", S("template", "EnemySpawner"), F("reCreateTime", -1), S("picture", "Enemy/goblin"),
                ("status", "class", new JsonObject { ["defaultHp"] = 60, ["atk"] = 9, ["def"] = 3, ["exp"] = 8, ["coin"] = 12, ["zokuseiNum"] = 3 })),
            Point("Boss", 12, -15, null, S("template", "Boss1")),
            Point("LastBoss", 20, -15, "LastBoss", S("template", "Boss3")),
            Point("Treasure", 12, -25, null, S("template", "OneDrop00")),
            Point("OwnTreasure", 16, -25, "OneDropItem", S("template", "OneDropBlue"), I("oneDropItemNumber", 20), I("amount", 4), B("isRed", false)),
            Point("Training", 20, -25, null, S("template", "TrainingDummy")),
        };
        var map = new JsonObject
        {
            ["width"] = 40, ["height"] = 40, ["tilewidth"] = Tile, ["tileheight"] = Tile,
            ["layers"] = new JsonArray { new JsonObject { ["type"] = "objectgroup", ["name"] = "Objects", ["objects"] = objects } },
        };
        var real = ContentLocator.FindFrom(AppContext.BaseDirectory);
        var root = Path.Combine(_dir.FullName, "content");
        // The scene needs the real templates and tables beside it, so the whole content tree is
        // copied instead of adding a file to the real one. Assets are not copied; the returned
        // locator keeps pointing at the real assets root.
        foreach (var file in Directory.EnumerateFiles(real.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(real.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "CombatMap.tmj"), map.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return new ContentLocator(root, real.AssetsRoot);
    }

    private static T On<T>(Engine engine, string name) where T : class =>
        engine.FindByName(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    [Fact]
    public void A_floor_places_spawners_fixed_enemies_bosses_and_pickups_from_the_map_objects()
    {
        var f = new GameFixture(content: FloorContent()).Frames(1);
        GameMaster.ResetEnemyObject();
        Assert.True(f.Engine.Scenes.LoadSceneNow("CombatMap"));
        f.Frames(2);
        var engine = f.Engine;
        // A load that returns true is not enough: a line logged at Error or above also fails the
        // test, before the value checks below.
        Assert.DoesNotContain(f.Log.Lines, l => l.Level >= LogLevel.Error);

        // The map lists identifiers, while these are the display names of the resolved entries,
        // compared in list order. Reordering a list in FloorContent therefore breaks the check.
        Assert.Equal(["スライム", "洞くつコウモリ", "おばけキノコ"], EnemyPools.s_randamEnemyList1!.Select(t => t.Name));
        Assert.Equal(["ゴブリン", "大ガエル"], EnemyPools.s_randamEnemyList2!.Select(t => t.Name));
        Assert.Equal("ゴールドスライム", EnemyPools.s_rareEnemy!.Name);

        // Map objects keep their template's name; they are found by what they carry.
        var enemies = new List<GameObject>();
        engine.Scenes.CollectObjects(go => go.GetComponent<Enemy>() is not null, enemies);
        // Keeps the row at y -5 only, which leaves out the bosses at y -15, and keys each enemy by
        // its column. Rounding absorbs small float differences. ToDictionary throws on a repeated
        // key, so two enemies on one tile fail the test as well.
        var byX = enemies.Select(go => go.GetComponent<Enemy>()!).Where(e => MathF.Round(e.defaultPos.Y) == -5)
            .ToDictionary(e => (int)MathF.Round(e.defaultPos.X));
        var spawner = byX[12];
        Assert.True(spawner.isStrongEnemyBool);
        Assert.Equal((1.5f, 1f), (spawner.addCreateRandomPosX, spawner.addCreateRandomPosY));
        // The map gives this spawner no status of its own, so its hit points are not fixed here
        // and any of the three values passes.
        Assert.Contains(spawner.status.defaultHp, new[] { 50, 70, 30 });
        Assert.NotNull(byX[16].GameObject.FindChild("EnemyHani")?.GetComponent<EnemyHani>());
        // The class EventEnemy on the map object must decide the component even though the
        // template is the plain EnemySpawner; IsType accepts no derived or base type. The rate of
        // 3 checked next matches eventStrongRate on the GameMaster object.
        Assert.IsType<EventEnemy>(byX[20]);
        Assert.Equal(3, byX[20].nowRate);

        var guard = byX[24];
        // Both current and maximum hit points must equal the defaultHp of 60 from the nested
        // status property. The L suffixes match the long hit point values.
        Assert.Equal((60L, 60L, 9, 3, 8, 12), (guard.status.hp, guard.maxHp, guard.status.atk, guard.status.def, guard.status.exp, guard.status.coin));
        Assert.Equal(-1f, guard.reCreateTime);
        Assert.NotNull(guard.ImageRenderer!.Sprite);
        // The zokuseiNum of 3 on the map is used as the index into the sheet. Assert.Same compares
        // references, so this also relies on repeated loads of the sheet handing out the same
        // sprite objects.
        Assert.Same(engine.Resources.TryLoadSpriteSheet(ZokuseiIcon.SHEET)![3], guard.zokuseiImage!.Sprite);

        var bosses = new List<GameObject>();
        engine.Scenes.CollectObjects(go => go.GetComponent<Boss>() is not null, bosses);
        // Sorted first, so the check does not depend on the order in which the scene is walked.
        Assert.Equal(new[] { 1, 3 }, bosses.Select(b => b.GetComponent<Boss>()!.bossNumber).Order());
        // The boss number 3 has to survive the LastBoss class being named on the map object, and
        // the other boss must not carry LastBoss.
        Assert.Single(bosses, b => b.GetComponent<LastBoss>() is not null && b.GetComponent<Boss>()!.bossNumber == 3);
        Assert.All(bosses, b => Assert.True(b.GetComponent<Enemy>()!.status.bossBool));

        var treasures = new List<GameObject>();
        engine.Scenes.CollectObjects(go => go.GetComponent<OneDropItem>() is not null, treasures);
        var items = treasures.Select(t => t.GetComponent<OneDropItem>()!).OrderBy(i => i.oneDropItemNumber).ToList();
        // The first tuple is the Treasure object, which sets no properties, so 0, 3 and false come
        // with its template. The second shows the map's own 20, 4 and false on OwnTreasure.
        Assert.Equal(new[] { (0, 3, false), (20, 4, false) }, items.Select(i => (i.oneDropItemNumber, i.amount, i.isRed)));

        Assert.NotNull(engine.FindComponent<HomeEnemy>());
    }
}
