using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>A field reached through compiled accessors, so neither writing nor reading goes through reflection.</summary>
internal sealed class JsonField<TOwner, TValue> : JsonMember<TOwner>
{
    private readonly Func<TOwner, TValue> _get;
    private readonly Action<TOwner, TValue> _set;
    private readonly JsonCodec<TValue> _codec;
    private readonly bool _acceptsNull;

    /// <param name="acceptsNull">False for a reference field declared non-nullable: a stored null keeps its default.</param>
    public JsonField(string name, JsonEncodedText encodedName, Func<TOwner, TValue> get, Action<TOwner, TValue> set,
        JsonCodec<TValue> codec, bool acceptsNull)
        : base(name, encodedName)
    {
        _get = get;
        _set = set;
        _codec = codec;
        _acceptsNull = acceptsNull;
    }

    public override void Write(Utf8JsonWriter writer, TOwner owner)
    {
        writer.WritePropertyName(EncodedName);
        _codec.Write(writer, _get(owner));
    }

    public override void Read(ref Utf8JsonReader reader, TOwner owner, JsonReadSession session)
    {
        if (!_acceptsNull && reader.TokenType == JsonTokenType.Null)
        {
            session.Report("null in a field that is never empty; kept the default");
            return;
        }
        if (_codec.TryRead(ref reader, session, out var value)) _set(owner, value);
    }
}
