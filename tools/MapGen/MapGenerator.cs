/*
 * Drives a whole run from Run: snapshots are refreshed if asked, tilesets read, and each
 * description parsed and built into tile layers, a solidity grid, objects and the scene text. The
 * results stay in memory until every map has been built, because the unused-text and world checks
 * need them together. Problems go to one shared Report instead of stopping the run, and a single
 * error there keeps the scenes from being written. Tilesets and texts are cached by name, as
 * several maps may share them.
 */
using Migura.MapGen.Checks;
using Migura.MapGen.Description;
using Migura.MapGen.Objects;
using Migura.MapGen.Output;
using Migura.MapGen.Preview;
using Migura.MapGen.Texts;
using Migura.MapGen.Tiles;
using Migura.Runtime.Content;

namespace Migura.MapGen;

/// <summary>
/// One run: reads the tileset snapshots, their terrain rules, the texts and every map description, builds the
/// maps, checks them together, and writes them only when nothing is wrong.
/// </summary>
public sealed class MapGenerator
{
    private readonly GameFiles _files;
    private readonly GeneratorOptions _options;
    private readonly Report _report = new();
    private readonly Vocabulary _vocabulary = Vocabulary.CreateDefault();
    /// <summary>
    /// Filled by ReadTilesets before the first map is built; Build and WritePreview only look up.
    /// </summary>
    private readonly Dictionary<string, (TilesetNames Names, AutoTileRules Rules)> _tilesets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextLibrary> _texts = new(StringComparer.Ordinal);

    public MapGenerator(GameFiles files, GeneratorOptions options)
    {
        _files = files;
        _options = options;
    }

    /// <summary>
    /// Problems gather in _report, which is never cleared, so a second call on the same instance
    /// would start with the first call's problems.
    /// </summary>
    public Report Run()
    {
        // Must come before ReadTilesets, or the run would work from the old snapshots.
        if (_options.RefreshTilesetsFrom is { } from) RefreshSnapshots(from);
        ReadTilesets();
        var parser = new MapDescriptionParser(_report);
        var outputs = new List<(MapDescription Map, BuiltMap Built, IReadOnlyList<TileLayer> Layers, string Text)>();
        if (!Directory.Exists(_files.MapsDir))
        {
            _report.Error(_files.MapsDir, "is missing");
            return _report;
        }
        // Sorted because the order in which Directory.GetFiles returns files is not guaranteed;
        // reports and output then keep one order on every machine.
        foreach (var path in Directory.GetFiles(_files.MapsDir, "*.map").OrderBy(p => p, StringComparer.Ordinal))
        {
            var map = parser.Parse(path);
            if (map is null) continue;
            var built = Build(map);
            if (built is not null) outputs.Add(built.Value);
        }
        // Sections count as used when an object asks for them, so this has to wait until the last
        // map is built.
        foreach (var lib in _texts.Values)
            foreach (var key in lib.Unused) _report.Warn(lib.Path, $"section [{key}] is not used by any map");
        // A scene exists if this run makes it or its file is already there, so two new maps can
        // lead to each other before either is written.
        var generated = outputs.Select(o => o.Map.Name).ToHashSet(StringComparer.Ordinal);
        new WorldCheck(outputs.Select(o => o.Built), s => generated.Contains(s) || _files.SceneExists(s), _report).Run();
        // Previews are drawn before the error test, so a map with problems can still be looked at.
        if (_options.PreviewDir is { } dir)
            foreach (var (map, built, layers, _) in outputs) WritePreview(dir, map, built, layers);
        // Warnings do not stop the run here; one error in one map holds back all the scenes.
        if (_report.Errors.Count > 0) return _report;

        foreach (var (map, _, _, text) in outputs)
        {
            var target = Path.Combine(_files.ScenesDir, map.Name + ".tmj");
            // A missing scene counts as different. Writing only on a difference leaves the files
            // of unchanged maps untouched.
            bool same = File.Exists(target) && File.ReadAllText(target) == text;
            if (_options.CheckOnly)
            {
                // Added after the error test above, so the loop goes on and every outdated scene
                // is named.
                if (!same) _report.Error(target, "is not what tools/MapGen makes of its map; run the generator");
            }
            else if (!same)
            {
                File.WriteAllText(target, text);
                Console.WriteLine($"wrote     content/scenes/{map.Name}.tmj");
            }
            else Console.WriteLine($"unchanged content/scenes/{map.Name}.tmj");
        }
        return _report;
    }

    /// <summary>
    /// Null only when the tileset is unknown; other problems go to the report and the map is still
    /// returned.
    /// </summary>
    private (MapDescription, BuiltMap, IReadOnlyList<TileLayer>, string)? Build(MapDescription map)
    {
        if (!_tilesets.TryGetValue(map.Tileset, out var tileset))
        {
            _report.Error(map.SourcePath, $"no tileset snapshot tools/MapGen/tilesets/{map.Tileset}.tsj");
            return null;
        }
        var layers = new TileResolver(map, tileset.Names, tileset.Rules, 1, _report).Resolve();
        // A cell is solid as soon as one layer has a solid tile there. Gid 0 is an empty cell, and
        // the tileset counts from 0, so gid 5 asks about tile 4.
        var solid = new bool[map.Width * map.Height];
        foreach (var layer in layers)
            for (int i = 0; i < solid.Length; i++)
                if (layer.Gids[i] != 0 && tileset.Names.IsSolid((int)layer.Gids[i] - 1)) solid[i] = true;

        var texts = map.Texts is null ? null : Texts(map.Texts);
        var builder = new ObjectBuilder(_vocabulary, _files, _report, map.SourcePath, texts);
        var objects = new List<PlacedObject>();
        // Kept objects are added first and so take the lowest ids: with two of them, the first
        // described object gets id 3.
        var (kx, ky) = KeptPosition(map);
        foreach (var k in map.Kept) objects.Add(builder.Kept(k, kx, ky));
        foreach (var d in map.Objects)
            if (builder.Build(d) is { } o) objects.Add(o);
        // A map with bad objects still goes through the walk check with the rest, so one run shows every problem;
        // no map is written while any error stands.
        var built = new BuiltMap(map.Name, map.SourcePath, map.Width, map.Height, solid, objects);
        var text = TmjWriter.Write(map.Width, map.Height, GameFiles.TilesetSource(map.Tileset), layers, objects);
        return (map, built, layers, text);
    }

    /// <summary>Long-lived objects stand at the first entry point (where the camera starts), else at the map's centre.</summary>
    private static (float X, float Y) KeptPosition(MapDescription map)
    {
        // An entry point without an index counts as index 0 here. With entry points 1 and 0 in
        // that order, the second one is taken.
        foreach (var d in map.Objects)
            if (d.FirstClass == "EntryPoint" && (!d.Properties.TryGetValue("index", out var i) || i.ValueKind == System.Text.Json.JsonValueKind.Number && i.GetInt32() == 0))
                return (d.X, d.Y);
        // Positions are tile corners, hence the minus one: a 20 by 15 map gives (9.5, 7).
        return ((map.Width - 1) / 2f, (map.Height - 1) / 2f);
    }

    /// <summary>
    /// Each file is read once and shared, so a section used by one map is not reported as unused
    /// because of another. A missing file is not cached and is reported for each map that names it.
    /// </summary>
    private TextLibrary? Texts(string name)
    {
        if (_texts.TryGetValue(name, out var lib)) return lib;
        var path = Path.Combine(_files.TextsDir, name + ".txt");
        if (!File.Exists(path))
        {
            _report.Error(path, "is missing");
            return null;
        }
        return _texts[name] = TextLibrary.Read(path, _report);
    }

    private void ReadTilesets()
    {
        // Without the folder no tileset is known, and Build then reports each map on its own.
        if (!Directory.Exists(_files.TilesetSnapshotDir)) return;
        foreach (var path in Directory.GetFiles(_files.TilesetSnapshotDir, "*.tsj"))
        {
            TilesetNames names;
            // A snapshot that cannot be understood is reported and skipped, so the others still
            // load; other exceptions, such as a failed read, end the run.
            try { names = TilesetNames.Read(path); }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
            {
                _report.Error(path, e.Message);
                continue;
            }
            var rulesPath = Path.ChangeExtension(path, ".rules");
            var rules = File.Exists(rulesPath) ? AutoTileRules.Read(rulesPath, _report) : AutoTileRules.None;
            // Stored before the comparison below, so maps are built even if the snapshot is
            // outdated. A second snapshot of the same name replaces the first.
            _tilesets[names.Name] = (names, rules);

            // The maps point at the game's copy; a snapshot that no longer matches it would give wrong tiles.
            var game = Path.Combine(_files.GameTilesetDir, names.Name + ".tsj");
            if (!File.Exists(game))
            {
                _report.Warn(path, $"assets/tilesets/{names.Name}.tsj is not in this checkout yet; the maps refer to it");
                continue;
            }
            // Five differences per tileset are enough to show the problem; even one is an error
            // and stops writing.
            foreach (var d in names.DifferencesFrom(TilesetNames.Read(game)).Take(5))
                _report.Error(path, $"differs from assets/tilesets/{names.Name}.tsj: {d}; refresh with --refresh-tilesets assets/tilesets");
        }
    }

    private void RefreshSnapshots(string from)
    {
        Directory.CreateDirectory(_files.TilesetSnapshotDir);
        // Files of the same name are overwritten; snapshots that have no counterpart in the source
        // folder stay.
        foreach (var tsj in Directory.GetFiles(from, "*.tsj"))
        {
            File.Copy(tsj, Path.Combine(_files.TilesetSnapshotDir, Path.GetFileName(tsj)), overwrite: true);
            Console.WriteLine($"snapshot  tools/MapGen/tilesets/{Path.GetFileName(tsj)}");
        }
    }

    private void WritePreview(string dir, MapDescription map, BuiltMap built, IReadOnlyList<TileLayer> layers)
    {
        // The lookup cannot miss: Run passes only maps that Build returned, and Build turns away
        // unknown tilesets.
        var names = _tilesets[map.Tileset].Names;
        var image = Path.Combine(_options.TilesetImagesDir ?? _files.GameTilesetDir, names.Image);
        if (!File.Exists(image))
        {
            _report.Warn(map.SourcePath, $"no preview: tileset picture {image} not found");
            return;
        }
        Directory.CreateDirectory(dir);
        var png = MapPreview.Render(map.Width, map.Height, layers, PngDecoder.Decode(File.ReadAllBytes(image)), names.Columns, built.Objects);
        File.WriteAllBytes(Path.Combine(dir, map.Name + ".png"), png);
    }
}
