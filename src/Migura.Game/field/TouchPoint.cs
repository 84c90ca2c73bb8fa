using Migura.Runtime.Core;

/// <summary>
/// The hero's walking component. This part holds his walking speed, which follows his speed stat;
/// the touch-driven walking itself builds on it.
/// </summary>
public sealed class TouchPoint : Component
{
    /// <summary>Walking speed before the hero's stats are first computed.</summary>
    public const float INITIAL_SPEED = 6f;

    public float speed = INITIAL_SPEED;
    public bool isHited;

    public void Init()
    {
        isHited = true;
    }

    public void MoveSpeedInit(float getSpeed) => speed = MathF.Min(getSpeed / 18f + 10f, 18f);

    // STAND-IN (field branch): the touch-movement work replaces this file. Closing a panel hands control
    // back here; the real version also stops the hero before clearing the flag.
    public void WaitHero() => Invoke(static () => CommonCanvas.isSomeThingPanelOpen = false, 0.2f);

    // STAND-IN (field branch): the real version stops the hero where he stands.
    public void MoveStopOnly() { }
}
