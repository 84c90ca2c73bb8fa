using System.Text;
using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>The state of one read: where in the record the reader is, and the problems found so far.</summary>
internal sealed class JsonReadSession
{
    private const int InitialDepth = 16;

    private Segment[] _path = new Segment[InitialDepth];
    private int _depth;
    private List<JsonReadProblem>? _problems;

    public void Begin(List<JsonReadProblem>? problems)
    {
        _problems = problems;
        _depth = 0;
    }

    public void End()
    {
        _problems = null;
        Array.Clear(_path, 0, _depth);
        _depth = 0;
    }

    public void PushMember(string name) => Push(new Segment(name, -1));

    public void PushIndex(int index) => Push(new Segment(null, index));

    public void Pop() => _path[--_depth] = default;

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

    private void Push(Segment segment)
    {
        if (_depth == _path.Length) Array.Resize(ref _path, _path.Length * 2);
        _path[_depth++] = segment;
    }

    private string FormatPath()
    {
        if (_depth == 0) return "(root)";
        var text = new StringBuilder();
        for (var i = 0; i < _depth; i++)
        {
            var segment = _path[i];
            if (segment.Name is null) text.Append('[').Append(segment.Index).Append(']');
            else
            {
                if (text.Length > 0) text.Append('.');
                text.Append(segment.Name);
            }
        }
        return text.ToString();
    }

    private readonly record struct Segment(string? Name, int Index);
}
