namespace Migura.Runtime.Physics;

/// <summary>
/// Finds the pairs of bodies that may touch. Works on the positions given to the last <see cref="Build"/>;
/// bounds are padded by the margin it was created with, so its answers are a superset of the real contacts.
/// </summary>
internal interface IBroadphase2D
{
    /// <summary>Takes in the enabled bodies. Static bodies are only read again after <see cref="MarkStaticsDirty"/>.</summary>
    void Build(List<Body> movers, List<Body> statics);

    void MarkStaticsDirty();

    /// <summary>Adds each candidate pair once; pairs of two static bodies are never produced.</summary>
    void CollectPairs(List<ContactPair> output);

    /// <summary>Adds each body whose padded bounds overlap <paramref name="box"/>, once.</summary>
    void Query(in Aabb box, List<Body> output);
}
