using System.Text;
using System.Text.Json;

namespace Migura.Runtime.Json;

/// <summary>One public field of a record, as the mapper writes and reads it.</summary>
internal abstract class JsonMember<TOwner>
{
    protected JsonMember(string name, JsonEncodedText encodedName)
    {
        Name = name;
        EncodedName = encodedName;
        Utf8Name = Encoding.UTF8.GetBytes(name);
    }

    public string Name { get; }

    public JsonEncodedText EncodedName { get; }

    public byte[] Utf8Name { get; }

    public abstract void Write(Utf8JsonWriter writer, TOwner owner);

    public abstract void Read(ref Utf8JsonReader reader, TOwner owner, JsonReadSession session);
}
