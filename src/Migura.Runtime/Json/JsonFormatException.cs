namespace Migura.Runtime.Json;

/// <summary>The text is not JSON at all (truncated, invalid, not an object): nothing of it can be mapped.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message) : base(message)
    {
    }

    public JsonFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
