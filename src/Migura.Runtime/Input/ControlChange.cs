namespace Migura.Runtime.Input;

/// <summary>
/// A key or pad button going down or up in a timeline (one of <see cref="Key"/> and <see cref="Button"/> is set);
/// <see cref="Down"/> null is a press released within the same frame.
/// </summary>
public readonly record struct ControlChange(Key Key, PadButton Button, bool? Down);
