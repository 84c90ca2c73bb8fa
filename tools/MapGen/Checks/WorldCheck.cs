/*
 * Checks the generated maps as one connected world and writes what it finds to the report. Run
 * first builds a WalkGrid for each map and checks the map by itself, then searches breadth-first
 * over pairs of scene and entry point, starting at entry 0 of the home scene. Each pair is flooded
 * on foot, the objects touched are turned into further pairs by Targets, and Visit queues those
 * not seen before. Only when the queue is empty does a last pass report what was left unreached.
 */
using System.Text.RegularExpressions;
using Migura.MapGen.Objects;

namespace Migura.MapGen.Checks;

/// <summary>
/// Follows the hero through all maps from the village's first entry point: on foot within a map, and through
/// every passage, exit, the stairs (to every floor) and the event entrance to the entry point they lead to.
/// Reports entry points, passages, save points, villagers and field objects (enemies, pickups) he can never reach,
/// entry points on solid ground or on a passage, walkable ground that runs off a map, and areas with no way out.
/// </summary>
public sealed partial class WorldCheck
{
    public const string HomeScene = "Home";
    public const string EventScene = "Event1";

    /// <summary>
    /// Keyed by map name; two maps with the same name make the constructor throw.
    /// </summary>
    private readonly Dictionary<string, BuiltMap> _maps;
    /// <summary>
    /// Asked only about scenes that have no built map here. Such a scene is accepted as a
    /// destination, but the walk does not go on into it.
    /// </summary>
    private readonly Func<string, bool> _sceneExists;
    private readonly Report _report;
    private readonly Dictionary<string, WalkGrid> _grids = new(StringComparer.Ordinal);
    /// <summary>
    /// Destinations found so far for each object. Targets reports errors while it is enumerated, so
    /// keeping its list stops a passage reached from several entry points from being reported
    /// several times.
    /// </summary>
    private readonly Dictionary<PlacedObject, List<(string, int)>> _targets = new();

    public WorldCheck(IEnumerable<BuiltMap> maps, Func<string, bool> sceneExists, Report report)
    {
        _maps = maps.ToDictionary(m => m.Name, StringComparer.Ordinal);
        _sceneExists = sceneExists;
        _report = report;
    }

    /// <summary>
    /// Matches Game1 and Game12, but not Game, Game0 or Game01.
    /// </summary>
    [GeneratedRegex(@"^Game[1-9][0-9]*$")]
    private static partial Regex FloorScene();

    public void Run()
    {
        foreach (var map in _maps.Values)
        {
            // The grid must be stored before CheckEntries, which looks it up by map name.
            _grids[map.Name] = new WalkGrid(map);
            CheckController(map);
            CheckEntries(map);
        }
        // Without a home map there is no starting point, so the reachability reports are skipped
        // and only the per-map checks above count.
        if (!_maps.ContainsKey(HomeScene)) return;

        var reachedEntries = new HashSet<(string, int)>();
        var reachedObjects = new HashSet<PlacedObject>();
        var queue = new Queue<(string Scene, int Index)>();
        Visit(HomeScene, 0);
        while (queue.Count > 0)
        {
            var (scene, index) = queue.Dequeue();
            var map = _maps[scene];
            var grid = _grids[scene];
            // Cannot be null: Visit queues a pair only after finding both its map and its entry
            // point.
            var entry = EntryOf(map, index)!;
            var (reached, edge) = grid.Flood((int)MathF.Floor(entry.X), (int)MathF.Floor(entry.Y));
            // One edge cell is enough to show the leak. Cells are numbered row by row, so cell 85
            // of a map 40 wide is printed as 5,2.
            foreach (var c in edge.Take(1))
                _report.Error(map.SourcePath, $"from entry point {index} the hero can walk to the map's edge at {c % map.Width},{c / map.Width}");
            bool wayOut = false;
            foreach (var o in map.Objects)
            {
                if (!Touches(grid, reached, o)) continue;
                reachedObjects.Add(o);
                // Touching a passage counts as a way out even if its destination turns out not to
                // exist; Targets deals with that separately.
                if (o.Role == ComponentRole.Passage) wayOut = true;
                // ToList forces the lazy iterator to run here, once, so its reports come out now
                // and the list can be reused.
                if (!_targets.TryGetValue(o, out var targets)) _targets[o] = targets = Targets(map, o).ToList();
                foreach (var (next, nextIndex) in targets) Visit(next, nextIndex);
            }
            if (!wayOut) _report.Error(map.SourcePath, $"entry point {index} leads to an area with no passage out");
        }

        foreach (var map in _maps.Values)
        {
            foreach (var e in map.EntryPoints)
                if (!reachedEntries.Contains((map.Name, e.IntField("index", 0))))
                    _report.Error(map.SourcePath, $"entry point {e.IntField("index", 0)} is never reached from the village");
            // A map without entry points cannot be entered, so its objects are not reported one by
            // one.
            if (!map.EntryPoints.Any()) continue;
            foreach (var o in map.Objects)
                if ((o.Role is (ComponentRole.Passage or ComponentRole.MapPoint or ComponentRole.Villager) || IsFieldObject(o)) && !reachedObjects.Contains(o))
                    _report.Error(map.SourcePath, $"{o} cannot be reached on foot");
        }

        void Visit(string scene, int index)
        {
            if (!_maps.TryGetValue(scene, out var m) || EntryOf(m, index) is null) return;
            // Add returns false for a pair already seen, which is what ends the search when two
            // maps lead to each other.
            if (reachedEntries.Add((scene, index))) queue.Enqueue((scene, index));
        }
    }

    /// <summary>
    /// With duplicate indexes the first in object order is taken; CheckEntries reports the
    /// duplicate.
    /// </summary>
    private static PlacedObject? EntryOf(BuiltMap map, int index) => map.EntryPoints.FirstOrDefault(e => e.IntField("index", 0) == index);

    /// <summary>Where a passage leads: (scene, entry point). Checks the scene exists and has that entry point.</summary>
    private IEnumerable<(string, int)> Targets(BuiltMap map, PlacedObject o)
    {
        // Only the last case looks up the entry point's index. The others yield entry 0, and Visit
        // ignores a pair whose map or entry point is not there.
        switch (o.FirstClass)
        {
            case "TranditionPoint" or "EventPoint":
                var fixedScene = o.FirstClass == "EventPoint" ? EventScene : HomeScene;
                if (!_maps.ContainsKey(fixedScene) && !_sceneExists(fixedScene))
                    _report.Error(map.SourcePath, $"{o} leads to scene \"{fixedScene}\", which does not exist");
                yield return (fixedScene, 0);
                break;
            case "KaidanPoint":
                // The stairs are followed to each floor that has a built map, so all floors count
                // as reachable once one staircase is.
                var floors = _maps.Keys.Where(k => FloorScene().IsMatch(k)).ToList();
                if (floors.Count == 0) _report.Error(map.SourcePath, $"{o}: there is no dungeon floor (Game1, Game2...) for the stairs to lead to");
                foreach (var floor in floors) yield return (floor, 0);
                break;
            case "MoveFloor" or "Newkaidan":
                var next = o.TextField("nextFloorName") ?? "";
                int index = o.IntField("startPointNum", 0);
                if (_maps.TryGetValue(next, out var target))
                {
                    // A missing entry point is reported and yields nothing, so the walk does not
                    // continue through this passage.
                    if (EntryOf(target, index) is null) _report.Error(map.SourcePath, $"{o} leads to entry point {index} of {next}, which it does not have");
                    else yield return (next, index);
                }
                else if (!_sceneExists(next)) _report.Error(map.SourcePath, $"{o} leads to scene \"{next}\", which does not exist");
                break;
        }
    }

    /// <summary>An enemy, boss, pickup or training dummy: an object copied in from a template to be met in the field.</summary>
    private static bool IsFieldObject(PlacedObject o) =>
        o.Role == ComponentRole.Other && o.IsPoint && o.Properties.Any(p => p.Name == "template");

    /// <summary>A trigger is reached when the hero can step on it; a solid villager when he can stand beside it.</summary>
    private static bool Touches(WalkGrid grid, bool[] reached, PlacedObject o)
    {
        if (o.Role is not (ComponentRole.Passage or ComponentRole.MapPoint or ComponentRole.Villager) && !IsFieldObject(o)) return false;
        // Cells are clipped to the map, so an object lying wholly outside it is not reached.
        foreach (var c in grid.Cells(o))
        {
            if (!o.Solid && reached[c]) return true;
            // A solid object's own cells are blocked and cannot be flooded, so a reached cell
            // directly above, below, left or right of it counts instead; a diagonal one does not.
            if (o.Solid)
            {
                int x = c % grid.Width, y = c / grid.Width;
                foreach (var (dx, dy) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
                {
                    int nx = x + dx, ny = y + dy;
                    // The bounds must be tested before indexing: x = -1 would otherwise read the
                    // last cell of the row above.
                    if (nx >= 0 && ny >= 0 && nx < grid.Width && ny < grid.Height && reached[ny * grid.Width + nx]) return true;
                }
            }
        }
        return false;
    }

    private void CheckController(BuiltMap map)
    {
        int n = map.Objects.Count(o => o.Role == ComponentRole.Controller);
        if (n != 1) _report.Error(map.SourcePath, $"has {n} scene controllers; a scene needs exactly one");
    }

    private void CheckEntries(BuiltMap map)
    {
        var grid = _grids[map.Name];
        // Sorting lets one comparison by position find gaps and duplicates alike: 0,1,1 fails at
        // position 2, where 1 stands instead of 2.
        var indexes = map.EntryPoints.Select(e => e.IntField("index", 0)).OrderBy(i => i).ToList();
        // The controllers collect entry points in index order, so the indexes must run 0, 1, 2... without a gap.
        for (int i = 0; i < indexes.Count; i++)
            if (indexes[i] != i) { _report.Error(map.SourcePath, $"entry point indexes {string.Join(",", indexes)} do not run 0..{indexes.Count - 1}"); break; }
        foreach (var e in map.EntryPoints)
        {
            int x = (int)MathF.Floor(e.X), y = (int)MathF.Floor(e.Y);
            if (grid.IsBlocked(x, y)) { _report.Error(map.SourcePath, $"{e} stands on solid ground"); continue; }
            // The body is tested at the centre of the cell, whatever fraction the entry point's
            // own position has.
            float px = x + 0.5f, py = y + 0.5f;
            // The body's circle is centred 0.7 down the cell with radius 0.34, so it reaches 1.04
            // and overlaps a solid tile directly below. To either side it reaches only 0.84 and
            // stays clear. Cells outside the map count as blocked, so an entry point in the bottom
            // row is reported as well.
            for (int ty = y - 1; ty <= y + 1; ty++)
                for (int tx = x - 1; tx <= x + 1; tx++)
                    if ((tx, ty) != (x, y) && grid.IsBlocked(tx, ty) && WalkGrid.BodyOverlaps(px, py, tx, ty, 1, 1))
                        _report.Error(map.SourcePath, $"{e}: the hero's body would overlap the solid tile {tx},{ty}");
            // Uses the passage's exact rectangle rather than its cells, so one that covers part of
            // a tile is measured as drawn. Points have no area and are left out.
            foreach (var o in map.Objects)
                if (o.Role == ComponentRole.Passage && !o.IsPoint && WalkGrid.BodyOverlaps(px, py, o.X, o.Y, o.Width, o.Height))
                    _report.Error(map.SourcePath, $"{e}: the hero would arrive standing on {o}");
        }
    }
}
