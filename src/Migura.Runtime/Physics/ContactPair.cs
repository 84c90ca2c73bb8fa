namespace Migura.Runtime.Physics;

/// <summary>Two bodies ordered by id, with a key that sorts pairs by (lower id, higher id).</summary>
internal readonly struct ContactPair : IComparable<ContactPair>
{
    private ContactPair(Body lower, Body higher)
    {
        Lower = lower;
        Higher = higher;
        Key = KeyOf(lower.Id, higher.Id);
    }

    public ulong Key { get; }

    public Body Lower { get; }

    public Body Higher { get; }

    /// <summary>Any pair with a trigger in it is a trigger pair, trigger–trigger included.</summary>
    public bool IsTrigger => Lower.IsTrigger || Higher.IsTrigger;

    public static ContactPair Of(Body a, Body b) => a.Id < b.Id ? new ContactPair(a, b) : new ContactPair(b, a);

    public static ulong KeyOf(int lowerId, int higherId) => ((ulong)(uint)lowerId << 32) | (uint)higherId;

    public bool Contains(Body body) => ReferenceEquals(Lower, body) || ReferenceEquals(Higher, body);

    public int CompareTo(ContactPair other) => Key.CompareTo(other.Key);
}
