/*
 * Runs the generator and turns its report into console output and an exit code: 2 for unusable
 * options or a wrong root, 1 when errors were reported, 0 otherwise, even with warnings.
 */
using Migura.MapGen;

// Writes content/scenes/NAME.tmj for every tools/MapGen/maps/NAME.map, after checking them all.
var options = GeneratorOptions.Parse(args);
if (options is null || !File.Exists(Path.Combine(options.RepoRoot, "Migura.slnx")))
{
    Console.Error.WriteLine(GeneratorOptions.Usage);
    return 2;
}

var report = new MapGenerator(new GameFiles(options.RepoRoot), options).Run();
foreach (var w in report.Warnings) Console.WriteLine("warning: " + w);
foreach (var e in report.Errors) Console.Error.WriteLine("error: " + e);
if (report.Errors.Count > 0)
{
    Console.Error.WriteLine($"{report.Errors.Count} error(s); no map written");
    return 1;
}
return 0;
