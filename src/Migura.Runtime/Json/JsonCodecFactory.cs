using System.Reflection.Emit;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>
/// Builds and caches one codec per type. Reflection runs once per record type; its fields are then reached through
/// compiled accessors.
/// </summary>
internal sealed class JsonCodecFactory
{
    private static readonly MethodInfo BuildRecordMethod =
        typeof(JsonCodecFactory).GetMethod(nameof(BuildRecord), BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static readonly MethodInfo CreateFieldMethod =
        typeof(JsonCodecFactory).GetMethod(nameof(CreateField), BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly Dictionary<Type, object> _codecs = new();
    private readonly JavaScriptEncoder _encoder;

    public JsonCodecFactory(JsonNumberConversions conversions, JavaScriptEncoder encoder)
    {
        _encoder = encoder;
        _codecs[typeof(int)] = new Int32JsonCodec();
        _codecs[typeof(long)] = new Int64JsonCodec(conversions);
        _codecs[typeof(float)] = new SingleJsonCodec(conversions);
        _codecs[typeof(double)] = new DoubleJsonCodec();
        _codecs[typeof(decimal)] = new DecimalJsonCodec(conversions);
        _codecs[typeof(string)] = new StringJsonCodec();
        _codecs[typeof(bool)] = new BooleanJsonCodec();
    }

    public RecordJsonCodec<T> GetRecord<T>() where T : class =>
        Get(typeof(T)) as RecordJsonCodec<T>
        ?? throw new NotSupportedException($"{typeof(T)} is not a record of public fields");

    private object Get(Type type)
    {
        if (_codecs.TryGetValue(type, out var codec)) return codec;

        if (type.IsSZArray)
        {
            var element = type.GetElementType()!;
            codec = Activator.CreateInstance(typeof(ArrayJsonCodec<>).MakeGenericType(element), Get(element))!;
            _codecs[type] = codec;
            return codec;
        }

        if (!IsRecord(type))
            throw new NotSupportedException($"{type} cannot be mapped: fields may be int, long, float, double, decimal, string, bool, arrays and classes with a public parameterless constructor");

        // Registered before its fields are built, so a field of the record's own type finds it.
        codec = Activator.CreateInstance(typeof(RecordJsonCodec<>).MakeGenericType(type))!;
        _codecs[type] = codec;
        try
        {
            BuildRecordMethod.MakeGenericMethod(type).Invoke(this, BindingFlags.DoNotWrapExceptions, null, [codec], null);
        }
        catch
        {
            _codecs.Remove(type);
            throw;
        }
        return codec;
    }

    // Library classes (List, StringBuilder) keep their state in private fields; writing them as records would lose it.
    private static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters
        && type.Assembly != typeof(object).Assembly && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    private void BuildRecord<T>(RecordJsonCodec<T> codec) where T : class
    {
        var fields = RecordFields(typeof(T));
        var members = new JsonMember<T>[fields.Count];
        // One context per record: it caches what it reads of the type's nullability attributes.
        var nullability = new NullabilityInfoContext();
        for (var i = 0; i < fields.Count; i++)
            members[i] = (JsonMember<T>)CreateFieldMethod.MakeGenericMethod(typeof(T), fields[i].FieldType)
                .Invoke(this, BindingFlags.DoNotWrapExceptions, null, [fields[i], nullability], null)!;
        codec.Initialize(static () => Activator.CreateInstance<T>(), members);
    }

    /// <summary>
    /// Public writable instance fields, base class first, each class's in declaration order (metadata token order
    /// is the order of the source).
    /// </summary>
    private static List<FieldInfo> RecordFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            fields.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly)
                .OrderBy(f => f.MetadataToken));
        }
        return fields;
    }

    private JsonMember<TOwner> CreateField<TOwner, TValue>(FieldInfo field, NullabilityInfoContext nullability)
    {
        JsonCodec<TValue> codec;
        try
        {
            codec = (JsonCodec<TValue>)Get(typeof(TValue));
        }
        catch (NotSupportedException ex)
        {
            throw new NotSupportedException($"{typeof(TOwner)}.{field.Name}: {ex.Message}", ex);
        }

        var (get, set) = EmitAccessors<TOwner, TValue>(field);
        // Code written with nullable annotations says which reference fields may be empty; the rest never are.
        var acceptsNull = !typeof(TValue).IsValueType
            && nullability.Create(field).WriteState != NullabilityState.NotNull;
        return new JsonField<TOwner, TValue>(field.Name, JsonEncodedText.Encode(field.Name, _encoder), get, set, codec, acceptsNull);
    }

    /// <summary>
    /// Field getter and setter as two tiny emitted methods: as fast as hand-written code once made, and far cheaper
    /// to make at start-up than compiled expression trees.
    /// </summary>
    private static (Func<TOwner, TValue> Get, Action<TOwner, TValue> Set) EmitAccessors<TOwner, TValue>(FieldInfo field)
    {
        var getter = new DynamicMethod("get_" + field.Name, typeof(TValue), [typeof(TOwner)], typeof(TOwner).Module, skipVisibility: true);
        var il = getter.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        var setter = new DynamicMethod("set_" + field.Name, null, [typeof(TOwner), typeof(TValue)], typeof(TOwner).Module, skipVisibility: true);
        il = setter.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return ((Func<TOwner, TValue>)getter.CreateDelegate(typeof(Func<TOwner, TValue>)), (Action<TOwner, TValue>)setter.CreateDelegate(typeof(Action<TOwner, TValue>)));
    }
}
