namespace Migura.Ranking.Server;

/// <summary>Reads a request body of at most a given size; a larger one is refused whatever its declared length.</summary>
public static class RequestBody
{
    public static async Task<byte[]> Read(HttpRequest request, int maxBytes)
    {
        if (request.ContentLength > maxBytes) throw TooLarge(maxBytes);
        var buffer = new byte[maxBytes + 1];
        int filled = 0;
        while (true)
        {
            int n = await request.Body.ReadAsync(buffer.AsMemory(filled), request.HttpContext.RequestAborted);
            if (n == 0) break;
            filled += n;
            if (filled > maxBytes) throw TooLarge(maxBytes);
        }
        return buffer.AsSpan(0, filled).ToArray();
    }

    private static ObjectStoreException TooLarge(int maxBytes) => new(ObjectStoreError.TooLarge, $"the body is larger than {maxBytes} bytes");
}
