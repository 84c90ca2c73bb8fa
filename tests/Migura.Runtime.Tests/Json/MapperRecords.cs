/*
 * Supplies the record types that the JSON mapper tests write, from nested objects and arrays to
 * inheritance and an unsupported list. The field initialisers double as expected values in those
 * tests, so changing a default or the order of fields changes the JSON they compare against.
 */
using Migura.Runtime.Json;

namespace Migura.Runtime.Tests.Json;

// Field orders are deliberately not alphabetical, so a writer that sorts or uses reflection order by name shows.
[JsonRecord]
public class Purse
{
    public int gold = 100;
    public int crystal = 5;
}

[JsonRecord]
public class Slot
{
    public int count;
    public int level = 1;
}

[JsonRecord]
public class Sheet
{
    public Purse purse = new();
    public long exp = 7;
    public float speed = 1.5f;
    public double ratio = 0.25;
    public decimal price = 9.99m;
    public string name = "none";
    public string? note;
    public bool flag = true;
    public int[] points = new int[3];
    /// <summary>
    /// Both entries start null, so an untouched Sheet writes [null,null].
    /// </summary>
    public Slot?[] slots = new Slot?[2];
    public int last = -4;
}

[JsonRecord]
public class BaseRecord
{
    public int z = 1;
}

[JsonRecord]
public class DerivedRecord : BaseRecord
{
    public int a = 2;
    public readonly int ignoredReadOnly = 3;
}

[JsonRecord]
public class NodeRecord
{
    public int value;
    public NodeRecord? next;
}

[JsonRecord]
public class WithList
{
    public List<int> values = new();
}

[JsonRecord]
public class Switch
{
    public bool on;
}
