/*
 * Sample records that the mapper tests read and write through public fields. The initial values
 * are the defaults those tests expect, written out in their literals, so a change to a value, type
 * or field order here changes expected results there.
 */
namespace Migura.Runtime.Tests.Json;

// Field orders are deliberately not alphabetical, so a writer that sorts or uses reflection order by name shows.
public class Purse
{
    public int gold = 100;
    public int crystal = 5;
}

public class Slot
{
    public int count;
    public int level = 1;
}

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
    public Slot?[] slots = new Slot?[2];
    public int last = -4;
}

public class BaseRecord
{
    public int z = 1;
}

public class DerivedRecord : BaseRecord
{
    public int a = 2;
    /// <summary>
    /// The writer must leave this out, so its value shows up in no expected text.
    /// </summary>
    public readonly int ignoredReadOnly = 3;
}

public class NodeRecord
{
    public int value;
    public NodeRecord? next;
}

public class WithList
{
    public List<int> values = new();
}

public class Switch
{
    public bool on;
}
