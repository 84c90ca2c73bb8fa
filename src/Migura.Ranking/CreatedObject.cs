namespace Migura.Ranking;

/// <summary>
/// What a create gives back: the new object's id and the secret that any later update of it must present.
/// The store keeps only a hash of the secret, so this is the one time it is seen. <see cref="Repeated"/> says the
/// create had been made before with the same secret and this is that object.
/// </summary>
public sealed record CreatedObject(string ObjectId, string Secret, bool Repeated = false);
