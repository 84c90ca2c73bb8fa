using System.Collections;

namespace Migura.Runtime.Content;

/// <summary>
/// What content may set on each component and data class, by member name, and how to make the arrays, lists and
/// data objects such members hold. Filled from the tables the build writes, beside the components themselves.
/// </summary>
public sealed class BindableMembers
{
    public readonly record struct Member(Type Type, bool IsField, Action<object, object?> Set);

    private readonly Dictionary<Type, Dictionary<string, Member>> _members = new();
    private readonly Dictionary<Type, Func<int, Array>> _arrays = new();
    private readonly Dictionary<Type, Func<IList>> _lists = new();
    private readonly Dictionary<Type, Func<object>> _objects = new();

    /// <summary>A member hidden by one of the same name lower down is never reached: the first one added wins.</summary>
    public void Add(Type owner, string name, Type type, bool isField, Action<object, object?> set)
    {
        if (!_members.TryGetValue(owner, out var byName)) _members[owner] = byName = new Dictionary<string, Member>(StringComparer.Ordinal);
        byName.TryAdd(name, new Member(type, isField, set));
    }

    public void AddArray(Type arrayType, Func<int, Array> make) => _arrays[arrayType] = make;
    public void AddList(Type listType, Func<IList> make) => _lists[listType] = make;
    public void AddObject(Type type, Func<object> make) => _objects[type] = make;

    public bool TryGet(Type owner, string name, out Member member)
    {
        member = default;
        return _members.TryGetValue(owner, out var byName) && byName.TryGetValue(name, out member);
    }

    public IEnumerable<string> NamesOf(Type owner) => _members.TryGetValue(owner, out var byName) ? byName.Keys : [];

    public Array? MakeArray(Type arrayType, int length) => _arrays.TryGetValue(arrayType, out var make) ? make(length) : null;
    public IList? MakeList(Type listType) => _lists.TryGetValue(listType, out var make) ? make() : null;
    public object? MakeObject(Type type) => _objects.TryGetValue(type, out var make) ? make() : null;
}
