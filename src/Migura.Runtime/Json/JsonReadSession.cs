using System.Text;
using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>The state of one read: where in the record the reader is, and the problems found so far.</summary>
internal sealed class JsonReadSession
{
    private const int InitialDepth = 16;

    // The path as two parallel stacks: a member name, or null and an element index. A push and a pop happen for
    // every value read, so a pop only moves the depth; the names left above it are cleared at the end of the read.
    private string?[] _names = new string?[InitialDepth];
    private int[] _indices = new int[InitialDepth];
    private int _depth;
    private int _deepest;
    private List<JsonReadProblem>? _problems;

    public void Begin(List<JsonReadProblem>? problems)
    {
        _problems = problems;
        _depth = 0;
        _deepest = 0;
    }

    public void End()
    {
        _problems = null;
        Array.Clear(_names, 0, _deepest);
        _depth = 0;
        _deepest = 0;
    }

    public void PushMember(string name)
    {
        var depth = Grow();
        _names[depth] = name;
    }

    public void PushIndex(int index)
    {
        var depth = Grow();
        _names[depth] = null;
        _indices[depth] = index;
    }

    public void Pop() => _depth--;

    /// <summary>Records a problem at the current path. The path is only formatted when someone collects problems.</summary>
    public void Report(string message)
    {
        if (_problems is null) return;
        _problems.Add(new JsonReadProblem(FormatPath(), message));
    }

    /// <summary>Reports a value of the wrong kind and skips it, leaving the reader on its last token.</summary>
    public void ReportWrongType(ref Utf8JsonReader reader, string expected)
    {
        Report($"expected {expected}, found {Describe(ref reader)}; kept the default");
        reader.Skip();
    }

    public static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => $"the number {RawText(ref reader)}",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        var other => other.ToString(),
    };

    public static string RawText(ref Utf8JsonReader reader) => Encoding.UTF8.GetString(reader.ValueSpan);

    /// <summary>Makes room for one more level and returns its place.</summary>
    private int Grow()
    {
        var depth = _depth++;
        if (depth == _names.Length)
        {
            Array.Resize(ref _names, _names.Length * 2);
            Array.Resize(ref _indices, _indices.Length * 2);
        }
        if (_depth > _deepest) _deepest = _depth;
        return depth;
    }

    private string FormatPath()
    {
        if (_depth == 0) return "(root)";
        var text = new StringBuilder();
        for (var i = 0; i < _depth; i++)
        {
            var name = _names[i];
            if (name is null) text.Append('[').Append(_indices[i]).Append(']');
            else
            {
                if (text.Length > 0) text.Append('.');
                text.Append(name);
            }
        }
        return text.ToString();
    }
}
