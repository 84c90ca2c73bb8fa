/*
 * Collects the types a type depends on, by reflection over its signatures and by decoding the IL
 * of its methods. Of gathers base type, interfaces, members and locals, then ScanIl adds what the
 * instructions name; both go through Add, which reduces a type to plain definitions. Instructions
 * is the decoder, and with Bodies it also serves FieldWrites. Constants of other types are
 * compiled in as values, so reading one leaves no trace here.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Migura.Game.Tests.Architecture;

/// <summary>
/// Every type a type names: in its signatures and, through its method bodies' IL, in what it calls, reads,
/// writes, creates and casts to. Closures and state machines are nested types, so they count for their outer type.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                     BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the encoded value as a signed short, so two-byte opcodes have negative keys: ceq,
    /// 0xFE01, is -511. Instructions must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Nested types are not entered, so a caller that wants closures and state machines must pass
    /// those types in as well. The result can contain the type itself, for instance when it uses
    /// its own fields.
    /// </summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(found, i);
        foreach (var f in type.GetFields(All)) Add(found, f.FieldType);
        foreach (var p in type.GetProperties(All)) Add(found, p.PropertyType);
        foreach (var e in type.GetEvents(All)) Add(found, e.EventHandlerType);
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo info) Add(found, info.ReturnType);
            foreach (var p in m.GetParameters()) Add(found, p.ParameterType);
            var body = m.GetMethodBody();
            // Abstract and extern methods have no IL body; their signatures were already added
            // above.
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(found, local.LocalType);
            ScanIl(m, found);
        }
        return found;
    }

    private static void ScanIl(MethodBase method, HashSet<Type> found)
    {
        foreach (var (_, member) in Instructions(method))
        {
            switch (member)
            {
                case Type t: Add(found, t); break;
                case FieldInfo f: Add(found, f.DeclaringType); Add(found, f.FieldType); break;
                // Adds the declaring type, the return type and the type arguments of a generic
                // call, but not the called method's parameter types.
                case MethodBase m:
                    Add(found, m.DeclaringType);
                    if (m is MethodInfo mi)
                    {
                        Add(found, mi.ReturnType);
                        if (mi.IsGenericMethod) foreach (var a in mi.GetGenericArguments()) Add(found, a);
                    }
                    break;
            }
        }
    }

    /// <summary>The instructions of a method's body, each with the field, method or type it names (or null).</summary>
    public static IEnumerable<(OpCode Op, MemberInfo? Member)> Instructions(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? Array.Empty<byte>();
        // Tokens inside generic code can refer to type parameters, which ResolveMember resolves
        // with these arguments.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            short value = il[pos++];
            // 0xFE announces a two-byte opcode, so the bytes FE 01 become 0xFE01; unchecked lets
            // that wrap to the negative key.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[pos++]));
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, pos);
                    pos += 4;
                    yield return (op, method.Module.ResolveMember(token, typeArgs, methodArgs));
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte offsets: with three
                    // targets it skips 4 + 12 = 16 bytes.
                    pos += 4 + 4 * BitConverter.ToInt32(il, pos);
                    yield return (op, null);
                    break;
                default:
                    pos += OperandSize(op.OperandType);
                    yield return (op, null);
                    break;
            }
        }
    }

    /// <summary>The methods with a body that a type declares, its constructors included.</summary>
    public static IEnumerable<MethodBase> Bodies(Type type) =>
        type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)).Where(m => m.GetMethodBody() is not null);

    /// <summary>
    /// A wrong size would make the decoder read operand bytes as opcodes from there on. The default
    /// of 4 covers long branches, 32-bit integers, short floats, strings and signatures.
    /// </summary>
    private static int OperandSize(OperandType kind) => kind switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    private static void Add(HashSet<Type> found, Type? type)
    {
        if (type is null) return;
        // Arrays, by-refs and pointers are unwrapped until a type without an element type is left.
        if (type.HasElementType) { Add(found, type.GetElementType()); return; }
        if (type.IsGenericParameter) return;
        // A constructed generic is split up: Dictionary<string, Foo[]> adds string, Foo and
        // Dictionary<,>, so different constructions share one entry.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var a in type.GetGenericArguments()) Add(found, a);
            type = type.GetGenericTypeDefinition();
        }
        found.Add(type);
    }
}
