namespace Migura.Runtime.Json;

/// <summary>The records and arrays a mapper can hold, each with what makes its codec; filled by the tables the build writes.</summary>
public sealed class JsonRecordCatalog
{
    internal Dictionary<Type, JsonCodecRecipe> Recipes { get; } = new();

    public void Record<T>(Func<T> create, params JsonRecordField<T>[] fields) where T : class =>
        Recipes[typeof(T)] = new RecordRecipe<T>(create, fields);

    public void Array<TElement>() => Recipes[typeof(TElement[])] = new ArrayRecipe<TElement>();

    private sealed class RecordRecipe<T>(Func<T> create, JsonRecordField<T>[] fields) : JsonCodecRecipe where T : class
    {
        public override object Make(JsonCodecFactory factory, Action<object> register)
        {
            // Registered before its fields are built, so a field of the record's own type finds it.
            var codec = new RecordJsonCodec<T>();
            register(codec);
            var members = new JsonMember<T>[fields.Length];
            for (int i = 0; i < fields.Length; i++) members[i] = fields[i].Build(factory);
            codec.Initialize(create, members);
            return codec;
        }
    }

    private sealed class ArrayRecipe<TElement> : JsonCodecRecipe
    {
        public override object Make(JsonCodecFactory factory, Action<object> register)
        {
            var codec = new ArrayJsonCodec<TElement>(factory.Get<TElement>());
            register(codec);
            return codec;
        }
    }
}
