namespace Migura.MapGen.Objects;

/// <summary>A component class that maps may name, with the fields they may set.</summary>
public sealed record ComponentInfo(string Name, ComponentRole Role, IReadOnlyDictionary<string, FieldKind> Fields);
