namespace Migura.Ranking.Schema;

/// <summary>What a field holds: text, or a 32-bit integer.</summary>
public enum FieldKind
{
    Text,
    Int32,
}
