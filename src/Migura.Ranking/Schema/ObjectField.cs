namespace Migura.Ranking.Schema;

/// <summary>
/// One field of a class: its name on the wire, its column, and the rule its values must pass. Text fields are
/// checked by <see cref="Text"/>; integer fields must lie in [<see cref="Min"/>, <see cref="Max"/>].
/// </summary>
public sealed class ObjectField
{
    private ObjectField(string name, string column, FieldKind kind, TextRule? text, int min, int max, bool updatable)
    {
        Name = name;
        Column = column;
        Kind = kind;
        Text = text;
        Min = min;
        Max = max;
        Updatable = updatable;
    }

    public string Name { get; }
    /// <summary>The column in the table; a fixed identifier of the schema, never taken from a request.</summary>
    public string Column { get; }
    public FieldKind Kind { get; }
    public TextRule? Text { get; }
    public int Min { get; }
    public int Max { get; }
    /// <summary>Whether an update may set this field; the others are fixed at creation.</summary>
    public bool Updatable { get; }

    public static ObjectField TextField(string name, string column, TextRule rule, bool updatable = false) =>
        new(name, column, FieldKind.Text, rule, 0, 0, updatable);

    public static ObjectField IntField(string name, string column, int min, int max, bool updatable = false) =>
        new(name, column, FieldKind.Int32, null, min, max, updatable);

    /// <summary>The one form of <paramref name="value"/> that is stored and compared: text in normal form C, anything else as it is.</summary>
    public object Canonical(object value) => Kind == FieldKind.Text && value is string s ? TextRule.Canonical(s) : value;

    /// <summary>Why <paramref name="value"/> cannot be stored in this field, or null when it can.</summary>
    public string? Check(object? value)
    {
        switch (Kind)
        {
            case FieldKind.Text:
                if (value is not string s) return $"\"{Name}\" must be a string";
                var problem = Text!.Check(s);
                return problem is null ? null : $"\"{Name}\" {problem}";
            default:
                if (value is not int n) return $"\"{Name}\" must be a 32-bit integer";
                return n < Min || n > Max ? $"\"{Name}\" must be from {Min} to {Max}" : null;
        }
    }
}
