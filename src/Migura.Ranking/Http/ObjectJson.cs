/*
 * Converts between UTF-8 JSON and the store's values, in both directions. Request bodies and find
 * answers are read token by token through ReadObjectBody, while the small create and error answers
 * are looked up by name in a parsed document. The write methods each hand a callback to Write,
 * which owns the buffer and the writer. A fault in a request body surfaces as Invalid, but a find
 * or create answer of the wrong shape surfaces as Unreachable, because there the server is at
 * fault and not the request. No state is kept between calls.
 */
using System.Text.Json;

namespace Migura.Ranking.Http;

/// <summary>
/// The JSON of the store's HTTP protocol. Reading is strict: an object body holds only string and 32-bit integer
/// values, each name once; anything else is refused as <see cref="ObjectStoreError.Invalid"/>.
/// </summary>
public static class ObjectJson
{
    /// <summary>
    /// These names are used by both the readers and the writers here, so a change alters what is
    /// sent and what is accepted together.
    /// </summary>
    public const string ResultsName = "results";
    public const string ObjectIdName = "objectId";
    public const string SecretName = "secret";
    public const string ErrorName = "error";

    /// <summary>
    /// A find's answer such as {"results":[{"Level":3}]} nests three deep, so a depth of 4 leaves
    /// room for it, and deeper input makes the reader throw.
    /// </summary>
    private static readonly JsonReaderOptions Strict = new() { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 4 };

    /// <summary>The fields of a create or update body.</summary>
    public static Dictionary<string, object> ReadFields(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Strict);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw Invalid("the body must be a JSON object");
            // With no id name given, "objectId" is read here as an ordinary field.
            var fields = ReadObjectBody(ref reader, null, out _);
            // One more read is needed to see what follows the closing brace: white space ends the
            // input, and anything else is refused.
            if (reader.Read()) throw Invalid("the body has more after its object");
            // The handlers below let the ObjectStoreExceptions thrown above pass unchanged.
            // InvalidOperationException is what GetString throws for text that is not valid UTF-8
            // or has an unpaired surrogate escape.
            return fields;
        }
        catch (JsonException e) { throw Invalid("the body is not valid JSON: " + e.Message); }
        catch (InvalidOperationException e) { throw Invalid("the body has a value that cannot be read: " + e.Message); }
    }

    /// <summary>The objects of a find's answer.</summary>
    public static List<StoreObject> ReadResults(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, Strict);
        var list = new List<StoreObject>();
        try
        {
            Expect(ref reader, JsonTokenType.StartObject);
            Expect(ref reader, JsonTokenType.PropertyName);
            if (!reader.ValueTextEquals(ResultsName)) throw Unreadable();
            Expect(ref reader, JsonTokenType.StartArray);
            // Each turn starts on an object's opening brace and ReadObjectBody leaves the reader
            // on its closing brace, so the next read finds either another object or the end of the
            // array.
            while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            {
                // The id is taken out of the fields, so the dictionary holds only the object's own
                // values. An object without an id makes the whole answer unreadable.
                var fields = ReadObjectBody(ref reader, ObjectIdName, out var id);
                list.Add(new StoreObject(id ?? throw Unreadable(), fields));
            }
            if (reader.TokenType != JsonTokenType.EndArray) throw Unreadable();
            return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ObjectStoreException { Error: ObjectStoreError.Invalid })
        {
            // ReadObjectBody reports faults as Invalid, which would blame the caller's request, so
            // they are wrapped here with the cause kept as the inner exception.
            throw new ObjectStoreException(ObjectStoreError.Unreachable, "the server's answer could not be read", inner: e);
        }
    }

    public static CreatedObject ReadCreated(ReadOnlySpan<byte> json)
    {
        try
        {
            // JsonDocument works over memory that outlives the call, which a span cannot promise,
            // hence the copy.
            using var doc = JsonDocument.Parse(json.ToArray());
            // A missing name throws KeyNotFoundException and a root that is not an object throws
            // InvalidOperationException; both become Unreachable below.
            return new CreatedObject(doc.RootElement.GetProperty(ObjectIdName).GetString()!, doc.RootElement.GetProperty(SecretName).GetString()!);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or NullReferenceException)
        {
            throw new ObjectStoreException(ObjectStoreError.Unreachable, "the server's answer could not be read", inner: e);
        }
    }

    /// <summary>The message of an error answer, or null when there is none.</summary>
    public static string? ReadError(ReadOnlySpan<byte> json)
    {
        // Bytes that are not JSON, such as an empty body, give null, so the caller has to have a
        // message of its own.
        try
        {
            using var doc = JsonDocument.Parse(json.ToArray());
            return doc.RootElement.TryGetProperty(ErrorName, out var e) ? e.GetString() : null;
        }
        catch (JsonException) { return null; }
    }

    public static byte[] WriteFields(IReadOnlyDictionary<string, object> fields) => Write(w =>
    {
        w.WriteStartObject();
        WriteValues(w, fields);
        w.WriteEndObject();
    });

    /// <summary>
    /// Puts the id beside the fields in one flat object, as in
    /// {"results":[{"objectId":"7","Level":3}]}, so no field of a class may itself be called
    /// "objectId".
    /// </summary>
    public static byte[] WriteResults(IReadOnlyList<StoreObject> objects) => Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray(ResultsName);
        foreach (var o in objects)
        {
            w.WriteStartObject();
            w.WriteString(ObjectIdName, o.ObjectId);
            WriteValues(w, o.Fields);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    public static byte[] WriteCreated(CreatedObject created) => Write(w =>
    {
        w.WriteStartObject();
        w.WriteString(ObjectIdName, created.ObjectId);
        w.WriteString(SecretName, created.Secret);
        w.WriteEndObject();
    });

    public static byte[] WriteError(string message) => Write(w =>
    {
        w.WriteStartObject();
        w.WriteString(ErrorName, message);
        w.WriteEndObject();
    });

    /// <summary>
    /// Must be entered with the reader on an object's opening brace and returns with it on the
    /// closing one. The reader is a struct passed by ref, since a copy would leave the caller's
    /// position where it was.
    /// </summary>
    private static Dictionary<string, object> ReadObjectBody(ref Utf8JsonReader reader, string? idName, out string? id)
    {
        id = null;
        var fields = new Dictionary<string, object>(StringComparer.Ordinal);
        while (true)
        {
            if (!reader.Read()) throw Invalid("the object is not closed");
            if (reader.TokenType == JsonTokenType.EndObject) return fields;
            // The reader enforces JSON's grammar, so a token inside an object that is not its end
            // can only be a property name here.
            string name = reader.GetString()!;
            if (!reader.Read()) throw Invalid("the object is not closed");
            if (idName is not null && name == idName)
            {
                if (reader.TokenType != JsonTokenType.String) throw Invalid($"\"{name}\" must be a string");
                id = reader.GetString();
                continue;
            }
            // 5 becomes an int, while 2147483648 and 1.5 fail TryGetInt32 and are refused. A
            // nested object or array is refused at its opening token, so it is never descended
            // into.
            object value = reader.TokenType switch
            {
                JsonTokenType.String => reader.GetString()!,
                JsonTokenType.Number when reader.TryGetInt32(out int n) => n,
                JsonTokenType.Number => throw Invalid($"\"{name}\" must be a 32-bit integer"),
                _ => throw Invalid($"\"{name}\" must be a string or a whole number"),
            };
            // Names compare ordinally, so "Level" and "level" count as two names, but a second
            // "Level" is refused instead of replacing the first.
            if (!fields.TryAdd(name, value)) throw Invalid($"\"{name}\" is given twice");
        }
    }

    private static void WriteValues(Utf8JsonWriter w, IReadOnlyDictionary<string, object> fields)
    {
        foreach (var (name, value) in fields)
        {
            // Only int and string can be written; a long, a bool or null ends in the
            // ArgumentException.
            if (value is int n) w.WriteNumber(name, n);
            else w.WriteString(name, value as string ?? throw new ArgumentException($"\"{name}\" is neither text nor a 32-bit integer"));
        }
    }

    /// <summary>
    /// Moves the reader forward by exactly one token and requires it to be of the given type.
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        if (!reader.Read() || reader.TokenType != type) throw Unreadable();
    }

    private static byte[] Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        // Names are written as they are (no \u escapes for non-ASCII), so a stored name reads back byte for byte.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            body(w);
        // Disposing the writer at the end of the using statement flushes its last bytes into the
        // buffer, so the buffer must not be read before this point.
        return buffer.WrittenSpan.ToArray();
    }

    private static ObjectStoreException Invalid(string message) => new(ObjectStoreError.Invalid, message);

    /// <summary>
    /// Being a JsonException, this is caught by the filter in ReadResults and turned into
    /// Unreachable.
    /// </summary>
    private static JsonException Unreadable() => new("unexpected shape");

}
