namespace Migura.MapGen.Objects;

/// <summary>Every component class a map may name: the game's table first, then the runtime's own.</summary>
public sealed class Vocabulary
{
    private readonly Dictionary<string, ComponentInfo> _components = new(StringComparer.Ordinal);

    public Vocabulary(IEnumerable<ComponentInfo> game, IEnumerable<ComponentInfo> runtime)
    {
        foreach (var c in game) _components[c.Name] = c;
        foreach (var c in runtime) _components.TryAdd(c.Name, c);
    }

    public static Vocabulary CreateDefault() => new(GameVocabulary.Components(), RuntimeVocabulary.Components());

    public bool TryGet(string name, out ComponentInfo info) => _components.TryGetValue(name, out info!);
}
