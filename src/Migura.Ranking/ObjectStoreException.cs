namespace Migura.Ranking;

/// <summary>A store operation that failed, with the reason as <see cref="Error"/>.</summary>
public sealed class ObjectStoreException(ObjectStoreError error, string message, TimeSpan? retryAfter = null, Exception? inner = null)
    : Exception(message, inner)
{
    public ObjectStoreError Error { get; } = error;
    public TimeSpan? RetryAfter { get; } = retryAfter;
}
