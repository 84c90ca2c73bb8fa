using Migura.MapGen.Objects;

namespace Migura.MapGen.Checks;

/// <summary>A generated map as the checks see it: which tiles are solid and what objects stand where.</summary>
public sealed record BuiltMap(string Name, string SourcePath, int Width, int Height, bool[] SolidTiles, IReadOnlyList<PlacedObject> Objects)
{
    public IEnumerable<PlacedObject> EntryPoints => Objects.Where(o => o.Role == ComponentRole.EntryPoint);
}
