using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>
/// Maps records of public fields to compact JSON and back: members in declaration order, no whitespace, null for
/// empty entries, numbers as set by <see cref="JsonNumberConversions"/>. Reading never fails on a member: a member
/// of the wrong kind or out of range keeps its default and is reported. Only text that is not JSON at all raises
/// <see cref="JsonFormatException"/>. One mapper serves one thread; it reuses its buffers between calls.
/// </summary>
public sealed class JsonMapper
{
    private const int InitialBufferSize = 8 * 1024;
    private const int MaxDepth = 64;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly JsonCodecFactory _codecs;
    private readonly JsonReadSession _session = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(InitialBufferSize);
    private readonly Utf8JsonWriter _writer;

    /// <param name="tables">The <c>JsonRecordTable.AddTo</c> of each assembly whose records this mapper holds.</param>
    public JsonMapper(JsonNumberConversions conversions, params Action<JsonRecordCatalog>[] tables)
    {
        var catalog = new JsonRecordCatalog();
        foreach (var table in tables) table(catalog);
        Conversions = conversions;
        // Hero names are Japanese: kept as UTF-8 rather than \u escapes. The text is stored, never put in HTML.
        var encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
        _codecs = new JsonCodecFactory(conversions, encoder, catalog);
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = encoder, Indented = false, SkipValidation = true });
    }

    public JsonNumberConversions Conversions { get; }

    /// <exception cref="NotSupportedException">A field of <typeparamref name="T"/> has a type the mapper cannot hold.</exception>
    public string Write<T>(T value) where T : class
    {
        var codec = _codecs.GetRecord<T>();
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        codec.Write(_writer, value);
        _writer.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    /// <inheritdoc cref="Read{T}(ReadOnlySpan{byte}, List{JsonReadProblem})"/>
    public T Read<T>(string json, List<JsonReadProblem>? problems = null) where T : class
    {
        var text = json.AsSpan();
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(text, bytes);
            return Read<T>(bytes.AsSpan(0, length), problems);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>
    /// Builds a <typeparamref name="T"/> from its constructor defaults and overwrites every member present in the
    /// text. Members that could not be read are added to <paramref name="problems"/> with their path.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not a complete JSON object.</exception>
    public T Read<T>(ReadOnlySpan<byte> utf8Json, List<JsonReadProblem>? problems = null) where T : class
    {
        var codec = _codecs.GetRecord<T>();
        if (utf8Json.StartsWith(Utf8Bom)) utf8Json = utf8Json[Utf8Bom.Length..];

        var reader = new Utf8JsonReader(utf8Json, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            MaxDepth = MaxDepth,
        });
        _session.Begin(problems);
        try
        {
            JsonReaderGuard.Read(ref reader);
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonFormatException($"expected a JSON object for {typeof(T).Name}, found {JsonReadSession.Describe(ref reader)}");
            var record = codec.ReadObject(ref reader, _session);
            if (reader.Read())
                throw new JsonFormatException($"unexpected {reader.TokenType} after the end of the object, at byte {reader.TokenStartIndex}");
            return record;
        }
        catch (JsonException ex)
        {
            throw new JsonFormatException($"not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine}): {ex.Message}", ex);
        }
        finally
        {
            _session.End();
        }
    }
}
