/*
 * Reflects over the assembly that declares Component and lists its creatable component classes
 * with the names and kinds of their settable members. Components walks the types lazily, and
 * KindOf maps a member's CLR type to a FieldKind. The entries carry the role Other and an empty
 * set. Vocabulary adds them after the game's own, so a game class of the same name wins.
 */
using System.Numerics;
using System.Reflection;
using Migura.Runtime.Content;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;

namespace Migura.MapGen.Objects;

/// <summary>The runtime's own components (SpriteRenderer, Camera, colliders...), read from its assembly.</summary>
public static class RuntimeVocabulary
{
    public static IEnumerable<ComponentInfo> Components()
    {
        foreach (var t in typeof(Component).Assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
            var fields = new Dictionary<string, FieldKind>(StringComparer.Ordinal);
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (!f.IsInitOnly) fields[f.Name] = KindOf(f.FieldType);
            // Properties declared on Component itself are left out, while public fields inherited
            // from it stay in. An init accessor passes as a public setter too.
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
                if (p.CanWrite && p.SetMethod is { IsPublic: true } && p.DeclaringType != typeof(Component)) fields[p.Name] = KindOf(p.PropertyType);
            yield return new ComponentInfo(t.Name, ComponentRole.Other, fields, new HashSet<string>());
        }
    }

    private static FieldKind KindOf(Type t)
    {
        // The nullable wrapper comes off first, so int? and int give the same kind.
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(int) || t == typeof(long)) return FieldKind.Int;
        if (t == typeof(float) || t == typeof(double)) return FieldKind.Float;
        if (t == typeof(bool)) return FieldKind.Bool;
        if (t == typeof(string) || t.IsEnum) return FieldKind.Text;
        if (t == typeof(Vector2)) return FieldKind.Vector2;
        if (t == typeof(Color)) return FieldKind.Color;
        if (t == typeof(Sprite)) return FieldKind.Sprite;
        if (t == typeof(ObjectTemplate)) return FieldKind.Template;
        if (t == typeof(string[]) || t == typeof(List<string>)) return FieldKind.StringList;
        if (t == typeof(List<ObjectTemplate>) || t == typeof(ObjectTemplate[])) return FieldKind.TemplateList;
        if (t == typeof(List<Vector2>) || t == typeof(Vector2[])) return FieldKind.Vector2List;
        // The member stays in the table under this kind, so its name is still known.
        return FieldKind.Unsupported;
    }
}
