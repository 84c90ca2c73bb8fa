namespace Migura.Runtime.Physics;

/// <summary>
/// Which layers may touch which. Symmetric; every pair is allowed until switched off. A change takes effect at
/// the next step: pairs that are no longer allowed get their exits then.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = new uint[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_masks, uint.MaxValue);

    public bool CanCollide(int layerA, int layerB)
    {
        EnsureLayer(layerA, nameof(layerA));
        EnsureLayer(layerB, nameof(layerB));
        return (_masks[layerA] & (1u << layerB)) != 0;
    }

    public void SetCollision(int layerA, int layerB, bool collide)
    {
        EnsureLayer(layerA, nameof(layerA));
        EnsureLayer(layerB, nameof(layerB));
        if (collide)
        {
            _masks[layerA] |= 1u << layerB;
            _masks[layerB] |= 1u << layerA;
        }
        else
        {
            _masks[layerA] &= ~(1u << layerB);
            _masks[layerB] &= ~(1u << layerA);
        }
    }

    internal static void EnsureLayer(int layer, string paramName)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(paramName, layer, "Layers run from 0 to 31.");
    }
}
