using System.Numerics;
using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Game.Tests.Field;

/// <summary>
/// Everywhere a player can get to on foot in one story state: the shipped scenes are loaded on the real game with the
/// save at that state (so gated passages and villagers are present or absent as they would be), and the hero is
/// followed over the walkable tiles from the village's arrival point, through every passage that is there, the
/// village stairs (to every floor the chief can have opened by then), the exits and the event entrance.
/// </summary>
public sealed class StoryWorld
{
    /// <summary>A boss the hero can walk up to, with the way there.</summary>
    public sealed record ReachedBoss(int Number, string Scene, string Route);

    private sealed record Passage(string Name, List<(int X, int Y)> Tiles, List<(string Scene, int Entry)> Targets);

    private sealed record Survey(WalkableTiles? Grid, List<Vector2> Entries, List<Passage> Passages, List<(int Number, (int X, int Y) Tile)> Bosses);

    private readonly GameFixture _f = new(firstScene: "Home");
    private readonly Dictionary<string, Survey> _surveys = new(StringComparer.Ordinal);

    /// <param name="bossesBeaten">the story step: bosses 1 to this number have fallen</param>
    public StoryWorld(int bossesBeaten)
    {
        _f.Frames(3);
        var save = SaveData.Instance;
        save.firstGame = 1;
        save.eventRank = bossesBeaten;
        // The chief opens one more floor on the next talk; the most a player can have open at this step.
        save.mapRank = bossesBeaten + 1;
        Explore();
    }

    /// <summary>The scenes reached, each with the first way found to it.</summary>
    public Dictionary<string, string> Scenes { get; } = new(StringComparer.Ordinal);

    public List<ReachedBoss> Bosses { get; } = new();

    /// <summary>The floor number of a "GameN" scene, else none.</summary>
    public static int? Floor(string scene) =>
        scene.StartsWith("Game", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(4), out int n) ? n : null;

    private void Explore()
    {
        var seen = new HashSet<(string, int)>();
        var queue = new Queue<(string Scene, int Entry, string Route)>();
        queue.Enqueue(("Home", 0, "Home"));
        Scenes["Home"] = "Home";
        while (queue.Count > 0)
        {
            var (scene, entry, route) = queue.Dequeue();
            var survey = SurveyOf(scene);
            if (survey.Entries.Count == 0 || survey.Grid is null) continue;
            if (entry < 0 || entry >= survey.Entries.Count) entry = 0;
            if (!seen.Add((scene, entry))) continue;
            var reach = Flood(survey.Grid, survey.Grid.TileOf(survey.Entries[entry]));
            foreach (var (number, tile) in survey.Bosses)
                if (Touches(survey.Grid, reach, [tile])) Bosses.Add(new ReachedBoss(number, scene, route));
            foreach (var passage in survey.Passages)
            {
                if (!Touches(survey.Grid, reach, passage.Tiles)) continue;
                foreach (var (next, nextEntry) in passage.Targets)
                {
                    string way = $"{route} → {passage.Name} → {next}";
                    Scenes.TryAdd(next, way);
                    queue.Enqueue((next, nextEntry, way));
                }
            }
        }
    }

    private static bool[,] Flood(WalkableTiles grid, (int X, int Y) from)
    {
        var reach = new bool[grid.Width, grid.Height];
        var queue = new Queue<(int X, int Y)>();
        reach[from.X, from.Y] = true;
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            foreach (var (dx, dy) in WalkableTiles.Steps)
            {
                int x = t.X + dx, y = t.Y + dy;
                if (!grid.Inside(x, y) || reach[x, y] || grid.Blocked(x, y)) continue;
                reach[x, y] = true;
                queue.Enqueue((x, y));
            }
        }
        return reach;
    }

    /// <summary>The hero touches an area standing on one of its tiles, or beside one that is itself solid.</summary>
    private static bool Touches(WalkableTiles grid, bool[,] reach, List<(int X, int Y)> tiles)
    {
        foreach (var (x, y) in tiles)
        {
            if (reach[x, y]) return true;
            if (!grid.Blocked(x, y)) continue;
            foreach (var (dx, dy) in WalkableTiles.Steps)
                if (grid.Inside(x + dx, y + dy) && reach[x + dx, y + dy]) return true;
        }
        return false;
    }

    private Survey SurveyOf(string scene)
    {
        if (_surveys.TryGetValue(scene, out var known)) return known;
        _f.Engine.Scenes.LoadScene(scene);
        _f.Frames(3);
        Assert.Equal(scene, _f.Engine.Scenes.ActiveScene.Name);
        var roots = _f.Engine.Scenes.ActiveScene.Roots.Where(r => r.ActiveInHierarchy).ToList();
        var grid = WalkableTiles.Of(_f.Engine.Scenes.ActiveScene, 0);
        var entries = EntryPoints.Collect(_f.Engine);
        if (roots.Select(r => r.GetComponent<HomeMaster>()).FirstOrDefault(h => h is not null)?.startPoint is { } home)
            entries = [home];
        var passages = new List<Passage>();
        var bosses = new List<(int, (int, int))>();
        if (grid is not null)
            foreach (var root in roots)
            {
                var targets = Targets(root);
                if (targets.Count > 0) passages.Add(new Passage(root.Name, Covered(grid, root), targets));
                if (root.GetComponent<Boss>() is { } boss) bosses.Add((boss.bossNumber, grid.TileOf(root.Transform.Position)));
            }
        return _surveys[scene] = new Survey(grid, entries, passages, bosses);
    }

    private static List<(string, int)> Targets(GameObject root)
    {
        if (root.GetComponent<MoveFloor>() is { } move) return [(move.nextFloorName, move.startPointNum)];
        if (root.GetComponent<Newkaidan>() is { } gated) return [(gated.nextFloorName, gated.startPointNum)];
        if (root.GetComponent<TranditionPoint>() is not null) return [("Home", 0)];
        if (root.GetComponent<EventPoint>() is not null) return [("Event1", 0)];
        if (root.GetComponent<KaidanPoint>() is not null)
            return Enumerable.Range(1, SaveData.Instance.mapRank).Select(n => ("Game" + n, 0)).ToList();
        return [];
    }

    /// <summary>The tiles under a point's trigger area (the tile it stands on when it has none of its own).</summary>
    private static List<(int X, int Y)> Covered(WalkableTiles grid, GameObject root)
    {
        var p = root.Transform.Position;
        var size = root.GetComponent<BoxCollider2D>()?.Size ?? Vector2.Zero;
        const float inset = 0.01f;
        var low = grid.TileOf(new Vector2(p.X - size.X / 2 + inset, p.Y + size.Y / 2 - inset));
        var high = grid.TileOf(new Vector2(p.X + size.X / 2 - inset, p.Y - size.Y / 2 + inset));
        var tiles = new List<(int, int)>();
        for (int x = low.X; x <= high.X; x++)
            for (int y = low.Y; y <= high.Y; y++) tiles.Add((x, y));
        return tiles;
    }
}
