using System.Reflection;
using System.Reflection.Emit;

namespace Migura.Game.Tests.Architecture;

/// <summary>
/// The types whose code writes a field: a store to it, or taking its address (which lets a callee write it).
/// Closures and state machines count for the type they are written in.
/// </summary>
public static class FieldWrites
{
    public static HashSet<Type> Writers(FieldInfo field, IEnumerable<Type> types)
    {
        var writers = new HashSet<Type>();
        foreach (var type in types)
            foreach (var method in TypeReferences.Bodies(type))
                foreach (var (op, member) in TypeReferences.Instructions(method))
                    if (IsWrite(op) && member is FieldInfo f && f.MetadataToken == field.MetadataToken && f.Module == field.Module)
                        writers.Add(Outermost(type));
        return writers;
    }

    private static bool IsWrite(OpCode op) =>
        op == OpCodes.Stsfld || op == OpCodes.Stfld || op == OpCodes.Ldsflda || op == OpCodes.Ldflda;

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }
}
