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
}
