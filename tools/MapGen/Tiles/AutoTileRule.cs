namespace Migura.MapGen.Tiles;

/// <summary>
/// How a terrain kind ("@path" in a legend) picks its piece from its four neighbours and four corners.
/// Templates may use:
/// {same} the sides (n, e, s, w in that order) whose neighbour is of the kind; {open} the other sides;
/// {corners} the corners (ne, se, sw, nw) where both sides are of the kind but the corner is not (an inner notch);
/// {lr} "_l" when only the west side is open, "_r" when only the east one is, "" when neither, "_lr" when both.
/// A template whose {same}, {open} or {corners} comes out empty is passed over; the first one left must name a
/// tile of the tileset. <see cref="As"/> renames a value before it is put in ("es" → "se" for corner names).
/// A neighbour is of the kind when its legend entry names "@kind" or one of <see cref="Joins"/> on any layer;
/// beyond the map's edge it is of the kind unless <see cref="EdgeIsSame"/> is false.
/// </summary>
public sealed record AutoTileRule(
    string Kind,
    IReadOnlyList<string> Templates,
    IReadOnlyList<string> Joins,
    IReadOnlyDictionary<string, string> As,
    bool EdgeIsSame);
