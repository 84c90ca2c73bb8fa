using Migura.Runtime.Physics;

namespace Migura.Runtime.Tests.Physics;

public enum ContactKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

public readonly record struct ContactEvent(ContactKind Kind, int Self, int Other)
{
    public override string ToString() => $"{Kind}({Self}<-{Other})";
}

/// <summary>Records every event it hears, across all the bodies it listens to, in delivery order.</summary>
internal sealed class ContactRecorder : IContactListener
{
    public List<ContactEvent> Events { get; } = new();

    /// <summary>Runs after each recorded event, for tests that change the world from inside a callback.</summary>
    public Action<ContactEvent, Body, Body>? After { get; set; }

    public void OnTriggerEnter(Body self, Body other) => Record(ContactKind.TriggerEnter, self, other);

    public void OnTriggerExit(Body self, Body other) => Record(ContactKind.TriggerExit, self, other);

    public void OnCollisionEnter(Body self, Body other) => Record(ContactKind.CollisionEnter, self, other);

    public void OnCollisionExit(Body self, Body other) => Record(ContactKind.CollisionExit, self, other);

    /// <summary>Returns the events since the last call and forgets them.</summary>
    public List<ContactEvent> Take()
    {
        var taken = new List<ContactEvent>(Events);
        Events.Clear();
        return taken;
    }

    private void Record(ContactKind kind, Body self, Body other)
    {
        var e = new ContactEvent(kind, self.Id, other.Id);
        Events.Add(e);
        After?.Invoke(e, self, other);
    }
}
