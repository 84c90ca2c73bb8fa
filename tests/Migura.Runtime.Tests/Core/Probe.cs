/*
 * Turns engine callbacks into text entries in one list, so that tests can compare their order and
 * number. Each override hands a label to Note, which puts the Id in front when one is set, and
 * Count finds a label with or without that prefix. Trigger and collision labels end with the other
 * collider's tag.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Physics;

namespace Migura.Runtime.Tests.Core;

/// <summary>A component that writes down every callback it gets, in order.</summary>
public sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Read at each call, so a change affects later entries only.
    /// </summary>
    public string Id = "";

    private void Note(string what) => Calls.Add(Id.Length > 0 ? $"{Id}:{what}" : what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationQuit() => Note("Quit");
    protected internal override void OnTriggerEnter(Collider2D other) => Note("TriggerEnter:" + other.Tag);
    protected internal override void OnTriggerExit(Collider2D other) => Note("TriggerExit:" + other.Tag);
    protected internal override void OnCollisionEnter(Collider2D other) => Note("CollisionEnter:" + other.Tag);

    /// <summary>
    /// "Update" matches "Update" and "A:Update" but not "FixedUpdate", since the text before the
    /// match must end in a colon. Trigger labels need their tag: "TriggerEnter" does not match
    /// "TriggerEnter:Hero".
    /// </summary>
    public int Count(string what) => Calls.Count(c => c == what || c.EndsWith(":" + what, StringComparison.Ordinal));
}
