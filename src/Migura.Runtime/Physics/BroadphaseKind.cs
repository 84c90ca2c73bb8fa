namespace Migura.Runtime.Physics;

public enum BroadphaseKind
{
    /// <summary>Uniform hash grid: cost follows the bodies near each other, not the number of bodies squared.</summary>
    SpatialHash,

    /// <summary>Tests every pair. The reference the grid is checked and measured against.</summary>
    AllPairs,
}
