using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>
/// A record of public fields as a JSON object with members in declaration order. Reading starts from the record's
/// constructor defaults and overwrites each member present, so a missing or unreadable member keeps its default.
/// </summary>
internal sealed class RecordJsonCodec<T> : JsonCodec<T?> where T : class
{
    private Func<T> _create = () => throw new InvalidOperationException($"{typeof(T)} is still being built");
    private JsonMember<T>[] _members = [];

    /// <summary>Completes the codec after construction, so a record may hold fields of its own type.</summary>
    public void Initialize(Func<T> create, JsonMember<T>[] members)
    {
        _create = create;
        _members = members;
    }

    public override void Write(Utf8JsonWriter writer, T? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        foreach (var member in _members) member.Write(writer, value);
        writer.WriteEndObject();
    }

    public override bool TryRead(ref Utf8JsonReader reader, JsonReadSession session, out T? value)
    {
        value = null;
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            session.ReportWrongType(ref reader, "an object");
            return false;
        }
        value = ReadObject(ref reader, session);
        return true;
    }

    /// <summary>Reads the object whose start the reader is on.</summary>
    public T ReadObject(ref Utf8JsonReader reader, JsonReadSession session)
    {
        var record = _create();
        var next = 0;
        // A member that comes twice keeps its first value; the second is reported, not silently taken.
        Span<bool> seen = _members.Length <= 256 ? stackalloc bool[_members.Length] : new bool[_members.Length];
        while (true)
        {
            JsonReaderGuard.Read(ref reader);
            if (reader.TokenType == JsonTokenType.EndObject) return record;

            var index = FindMember(ref reader, next);
            if (index < 0)
            {
                var name = StringJsonCodec.TryGetString(ref reader) ?? "(unreadable name)";
                JsonReaderGuard.Read(ref reader);
                session.PushMember(name);
                session.Report($"{typeof(T).Name} has no field of this name; the member is dropped");
                session.Pop();
                reader.Skip();
                continue;
            }

            var member = _members[index];
            next = index + 1;
            JsonReaderGuard.Read(ref reader);
            if (seen[index])
            {
                session.PushMember(member.Name);
                session.Report("appears more than once; the first value is kept");
                session.Pop();
                reader.Skip();
                continue;
            }
            seen[index] = true;
            session.PushMember(member.Name);
            member.Read(ref reader, record, session);
            session.Pop();
        }
    }

    /// <summary>Members normally come in declaration order, so the one after the last match is tried first.</summary>
    private int FindMember(ref Utf8JsonReader reader, int expected)
    {
        if (expected < _members.Length && reader.ValueTextEquals(_members[expected].Utf8Name)) return expected;
        for (var i = 0; i < _members.Length; i++)
        {
            if (i != expected && reader.ValueTextEquals(_members[i].Utf8Name)) return i;
        }
        return -1;
    }
}
