namespace Migura.Ranking;

/// <summary>
/// What a create gives back: the new object's id and the secret that any later update of it must present.
/// The store keeps only a hash of the secret, so this is the one time it is seen.
/// </summary>
public sealed record CreatedObject(string ObjectId, string Secret);
