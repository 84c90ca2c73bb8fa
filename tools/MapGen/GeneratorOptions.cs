/*
 * Turns the command line into one immutable record, or into null when the arguments cannot be
 * used; a switch left out keeps its default.
 */
namespace Migura.MapGen;

/// <summary>Command-line choices of a run.</summary>
public sealed record GeneratorOptions(
    string RepoRoot,
    bool CheckOnly = false,
    string? PreviewDir = null,
    string? TilesetImagesDir = null,
    string? RefreshTilesetsFrom = null)
{
    public const string Usage =
        "usage: dotnet run --project tools/MapGen -- <repo root> [--check] [--preview DIR [--tileset-images DIR]] [--refresh-tilesets DIR]\n" +
        "  --check              verify the maps and that content/scenes matches them; write nothing\n" +
        "  --preview DIR        also draw each map to DIR/NAME.png (needs the tileset pictures)\n" +
        "  --tileset-images DIR where the tileset pictures are (default assets/tilesets)\n" +
        "  --refresh-tilesets DIR  copy DIR/*.tsj into tools/MapGen/tilesets first";

    /// <summary>
    /// The root must come first, so an empty command line or one that opens with a switch gives
    /// null.
    /// </summary>
    public static GeneratorOptions? Parse(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) return null;
        var o = new GeneratorOptions(args[0]);
        for (int i = 1; i < args.Length; i++)
        {
            // Takes the following argument as the switch's value and moves i past it, so the loop
            // does not read it as a switch; null at the end of the line.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--check": o = o with { CheckOnly = true }; break;
                case "--preview": o = o with { PreviewDir = Next() ?? "" }; break;
                case "--tileset-images": o = o with { TilesetImagesDir = Next() ?? "" }; break;
                case "--refresh-tilesets": o = o with { RefreshTilesetsFrom = Next() ?? "" }; break;
                default: return null;
            }
        }
        // An empty string here marks a switch that came without a value; one that was left out is
        // still null and passes.
        if (o.PreviewDir == "" || o.TilesetImagesDir == "" || o.RefreshTilesetsFrom == "") return null;
        return o;
    }
}
