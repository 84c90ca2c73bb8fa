namespace Migura.MapGen.Objects;

/// <summary>
/// A component class that maps may name, with the fields they may set and those a map must set (left empty,
/// they would show "!!!" in a speech, no stage name, or no way onwards).
/// </summary>
public sealed record ComponentInfo(string Name, ComponentRole Role, IReadOnlyDictionary<string, FieldKind> Fields, IReadOnlySet<string> Required);
