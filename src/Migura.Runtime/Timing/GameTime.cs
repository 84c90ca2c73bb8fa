namespace Migura.Runtime.Timing;

/// <summary>The game's clock. It only moves when the host ticks the engine.</summary>
public sealed class GameTime
{
    /// <summary>One frame never counts for more than this, so a stall cannot fast-forward the game.</summary>
    public const float MaxDeltaTime = 1f / 3f;
    public const float DefaultFixedDeltaTime = 1f / 50f;

    public float DeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Seconds of game time since the engine started.</summary>
    public double Now { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Frames per second the game asks of the host; 0 means no limit.</summary>
    public int TargetFrameRate { get; set; } = 60;
    internal bool InFixedStep { get; set; }

    /// <summary>The time step of the callback being run: the physics step inside physics callbacks.</summary>
    public float StepDeltaTime => InFixedStep ? FixedDeltaTime : DeltaTime;

    internal void BeginFrame(float deltaTime)
    {
        if (!(deltaTime >= 0)) deltaTime = 0;
        DeltaTime = MathF.Min(deltaTime, MaxDeltaTime);
        Now += DeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
