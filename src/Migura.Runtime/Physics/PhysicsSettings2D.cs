namespace Migura.Runtime.Physics;

/// <summary>Tuning of a <see cref="PhysicsWorld2D"/>, fixed when the world is created.</summary>
public sealed class PhysicsSettings2D
{
    // About two tiles: the hero, enemies and villagers are about one tile wide, so most bodies sit in 1 to 4 cells.
    public const float DefaultCellSize = 2f;

    // A solid pushed out of a wall ends exactly on its surface give or take float rounding; the skin keeps it
    // counted as touching until it really moves away.
    public const float DefaultContactSkin = 0.01f;

    public float CellSize { get; init; } = DefaultCellSize;

    /// <summary>Two solids closer than this count as touching. Triggers need a real overlap (touching edges count).</summary>
    public float ContactSkin { get; init; } = DefaultContactSkin;

    public BroadphaseKind Broadphase { get; init; } = BroadphaseKind.SpatialHash;

    internal void Validate()
    {
        if (!float.IsFinite(CellSize) || CellSize <= 0f)
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "The cell size must be positive.");
        if (!float.IsFinite(ContactSkin) || ContactSkin < 0f)
            throw new ArgumentOutOfRangeException(nameof(ContactSkin), ContactSkin, "The contact skin must not be negative.");
        if (!Enum.IsDefined(Broadphase))
            throw new ArgumentOutOfRangeException(nameof(Broadphase), Broadphase, "Unknown broadphase.");
    }
}
