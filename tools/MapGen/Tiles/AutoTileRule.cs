namespace Migura.MapGen.Tiles;

/// <summary>
/// How a terrain kind ("@road" in a legend) picks its piece from its neighbours. The templates are tried in
/// order and the first name the tileset has wins; they may use:
/// {same} the sides (n, e, s, w in that order) whose neighbour is of the kind, {open} the other sides,
/// {corners} the diagonal notches (ne, se, sw, nw) where both sides are of the kind but the corner is not,
/// {x} {y} the cell's offset in its patch's bounding box, {col} w/c/e and {row} n/c/s for its place in the patch.
/// A neighbour is of the kind when its legend names "@kind" or one of <see cref="Joins"/> on any layer;
/// beyond the map's edge it counts as of the kind unless <see cref="EdgeIsSame"/> is false.
/// </summary>
public sealed record AutoTileRule(string Kind, IReadOnlyList<string> Templates, IReadOnlyList<string> Joins, bool EdgeIsSame);
