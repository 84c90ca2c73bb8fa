namespace Migura.Ranking;

/// <summary>Why a store operation failed.</summary>
public enum ObjectStoreError
{
    /// <summary>The request broke a rule: an unknown class, field or order, a bad value, a body too large.</summary>
    Invalid,
    /// <summary>The application or client key was missing or wrong.</summary>
    Unauthorized,
    /// <summary>The secret presented for an update does not belong to the object.</summary>
    Forbidden,
    NotFound,
    /// <summary>A unique field's value is already taken.</summary>
    Conflict,
    /// <summary>Too many requests from this address; <see cref="ObjectStoreException.RetryAfter"/> says when to try again.</summary>
    RateLimited,
    /// <summary>The request body is larger than the server takes.</summary>
    TooLarge,
    /// <summary>The database cannot be reached for now.</summary>
    Unavailable,
    /// <summary>The server could not be reached, or did not answer in time, or answered in a way the client does not know.</summary>
    Unreachable,
}
