namespace Migura.Runtime.Json;

/// <summary>One public field of a record as the build found it: its name, its accessors, and whether it may be null.</summary>
public abstract class JsonRecordField<TOwner>
{
    private protected JsonRecordField() { }

    /// <param name="acceptsNull">False for a reference field declared non-nullable: a stored null keeps its default.</param>
    public static JsonRecordField<TOwner> Of<TValue>(string name, Func<TOwner, TValue> get, Action<TOwner, TValue> set, bool acceptsNull) =>
        new Typed<TValue>(name, get, set, acceptsNull);

    internal abstract JsonMember<TOwner> Build(JsonCodecFactory factory);

    private sealed class Typed<TValue>(string name, Func<TOwner, TValue> get, Action<TOwner, TValue> set, bool acceptsNull) : JsonRecordField<TOwner>
    {
        internal override JsonMember<TOwner> Build(JsonCodecFactory factory)
        {
            JsonCodec<TValue> codec;
            try
            {
                codec = factory.Get<TValue>();
            }
            catch (NotSupportedException ex)
            {
                throw new NotSupportedException($"{typeof(TOwner)}.{name}: {ex.Message}", ex);
            }
            return new JsonField<TOwner, TValue>(name, factory.EncodeName(name), get, set, codec, acceptsNull);
        }
    }
}
