namespace Migura.Ranking.Http;

/// <summary>The request headers of the store's HTTP protocol.</summary>
public static class StoreHeaders
{
    public const string ApplicationKey = "X-Application-Key";
    public const string ClientKey = "X-Client-Key";
    /// <summary>The secret a create gave, presented with every update of that object.</summary>
    public const string ObjectSecret = "X-Object-Secret";
}
