/*
 * Codecs are resolved lazily by type: the constructor seeds the scalar ones, and the first request
 * for a record or array runs its catalog recipe. That recipe calls back into this factory for its
 * field or element types, so one request builds the whole graph below it. The dictionary is
 * unlocked, so calls must stay on one thread.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>
/// Makes and caches one codec per type: the numbers, text and flags it knows, and the records and arrays of the
/// catalog the build wrote, whose fields are reached through compiled accessors.
/// </summary>
internal sealed class JsonCodecFactory
{
    private readonly Dictionary<Type, object> _codecs = new();
    private readonly JavaScriptEncoder _encoder;
    private readonly JsonRecordCatalog _catalog;

    public JsonCodecFactory(JsonNumberConversions conversions, JavaScriptEncoder encoder, JsonRecordCatalog catalog)
    {
        _encoder = encoder;
        _catalog = catalog;
        _codecs[typeof(int)] = new Int32JsonCodec();
        _codecs[typeof(long)] = new Int64JsonCodec(conversions);
        _codecs[typeof(float)] = new SingleJsonCodec(conversions);
        _codecs[typeof(double)] = new DoubleJsonCodec();
        _codecs[typeof(decimal)] = new DecimalJsonCodec(conversions);
        _codecs[typeof(string)] = new StringJsonCodec();
        _codecs[typeof(bool)] = new BooleanJsonCodec();
    }

    /// <summary>
    /// The class constraint also admits string and arrays; their codecs fail the cast and end in
    /// the exception.
    /// </summary>
    public RecordJsonCodec<T> GetRecord<T>() where T : class =>
        Get(typeof(T)) as RecordJsonCodec<T>
        ?? throw new NotSupportedException($"{typeof(T)} is not a record of public fields");

    public JsonCodec<T> Get<T>() => (JsonCodec<T>)Get(typeof(T));

    public JsonEncodedText EncodeName(string name) => JsonEncodedText.Encode(name, _encoder);

    private object Get(Type type)
    {
        // Seeded scalars are found here, so a catalog recipe for one is never consulted.
        if (_codecs.TryGetValue(type, out var codec)) return codec;
        if (!_catalog.Recipes.TryGetValue(type, out var recipe))
            throw new NotSupportedException($"{type} cannot be mapped: fields may be int, long, float, double, decimal, string, bool, arrays and classes with a public parameterless constructor (a record is marked [JsonRecord] or held by one)");
        try
        {
            return recipe.Make(this, made => _codecs[type] = made);
        }
        catch
        {
            // A record registers before its fields resolve. If one fails, the memberless codec
            // must go, or the next request would return it instead of throwing again.
            _codecs.Remove(type);
            throw;
        }
    }
}
