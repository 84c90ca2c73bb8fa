/*
 * Turns each store operation into one HTTP request, and the answer into objects or an
 * ObjectStoreException. The public methods build a relative path and body, Request adds the two
 * keys, and Send makes the exchange and hands back the body only for the one status its caller
 * expects. Both searches go through Find. Nothing is retried here: a caller that wants another
 * attempt decides from the exception's error and retry time.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Migura.Ranking.Http;

/// <summary>
/// The object store behind a ranking server, over HTTP. Every request carries the application and client keys;
/// an update also carries the object's secret. Any failure is an <see cref="ObjectStoreException"/>: the server's
/// refusals by their meaning, a server that cannot be reached or answers nonsense as <see cref="ObjectStoreError.Unreachable"/>.
/// </summary>
public sealed class HttpObjectStore : IObjectStore, IDisposable
{
    /// <summary>A larger answer is not read: a full ranking is a few kilobytes.</summary>
    public const int MaxAnswerBytes = 256 * 1024;

    private readonly HttpClient _http;
    private readonly string _applicationKey;
    private readonly string _clientKey;

    public HttpObjectStore(Uri server, string applicationKey, string clientKey, HttpMessageHandler? handler = null)
    {
        // A handler passed in stays the caller's to dispose, so it can outlive this store; one
        // that HttpClient makes itself goes with it in Dispose.
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        // Callers bound each call with their own cancellation; the client's own timeout would only cut them shorter.
        _http.Timeout = Timeout.InfiniteTimeSpan;
        // SendAsync buffers the whole answer, so one over this size fails there with
        // HttpRequestException, which Send reports as Unreachable.
        _http.MaxResponseContentBufferSize = MaxAnswerBytes;
        // Relative paths replace whatever follows the base's last slash: against a base path of
        // /rank, "classes/x" would resolve to /classes/x, but against /rank/ it gives
        // /rank/classes/x.
        _http.BaseAddress = server.AbsoluteUri.EndsWith('/') ? server : new Uri(server.AbsoluteUri + "/");
        _applicationKey = applicationKey;
        _clientKey = clientKey;
    }

    public Task<IReadOnlyList<StoreObject>> FindSortedAsync(string className, IReadOnlyList<string> descendingKeys, int limit, CancellationToken cancel = default)
    {
        // The minus marks a descending key, and the order of the keys is kept: "a" and "b" become
        // "-a,-b", whose comma is then escaped as %2C.
        string order = string.Join(",", descendingKeys.Select(k => "-" + k));
        return Find($"{ClassPath(className)}?order={Uri.EscapeDataString(order)}&limit={limit.ToString(CultureInfo.InvariantCulture)}", cancel);
    }

    public Task<IReadOnlyList<StoreObject>> FindEqualAsync(string className, string field, string value, CancellationToken cancel = default) =>
        Find($"{ClassPath(className)}?field={Uri.EscapeDataString(field)}&value={Uri.EscapeDataString(value)}", cancel);

    public async Task<CreatedObject> CreateAsync(string className, IReadOnlyDictionary<string, object> fields, string? secret = null, CancellationToken cancel = default)
    {
        using var request = Request(HttpMethod.Post, ClassPath(className));
        // Without a secret the header is left out altogether, not sent empty. The secret to keep
        // for later updates is the one in the returned CreatedObject.
        if (secret is not null) request.Headers.TryAddWithoutValidation(StoreHeaders.ObjectSecret, secret);
        request.Content = Json(ObjectJson.WriteFields(fields));
        var body = await Send(request, HttpStatusCode.Created, cancel);
        return ObjectJson.ReadCreated(body);
    }

    public async Task UpdateAsync(string className, string objectId, string secret, IReadOnlyDictionary<string, object> fields, CancellationToken cancel = default)
    {
        using var request = Request(HttpMethod.Put, $"{ClassPath(className)}/{Uri.EscapeDataString(objectId)}");
        request.Headers.TryAddWithoutValidation(StoreHeaders.ObjectSecret, secret);
        request.Content = Json(ObjectJson.WriteFields(fields));
        // Success has no content to read, so the returned body is dropped; a refusal surfaces as
        // the exception Send throws.
        await Send(request, HttpStatusCode.NoContent, cancel);
    }

    public void Dispose()
    {
        _http.Dispose();
    }

    private async Task<IReadOnlyList<StoreObject>> Find(string pathAndQuery, CancellationToken cancel)
    {
        using var request = Request(HttpMethod.Get, pathAndQuery);
        return ObjectJson.ReadResults(await Send(request, HttpStatusCode.OK, cancel));
    }

    private static string ClassPath(string className) => "classes/" + Uri.EscapeDataString(className);

    private HttpRequestMessage Request(HttpMethod method, string relative)
    {
        var request = new HttpRequestMessage(method, relative);
        request.Headers.TryAddWithoutValidation(StoreHeaders.ApplicationKey, _applicationKey);
        request.Headers.TryAddWithoutValidation(StoreHeaders.ClientKey, _clientKey);
        return request;
    }

    private static ByteArrayContent Json(byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        return content;
    }

    /// <summary>
    /// Returns the body when the status equals the expected one exactly. Another 2xx is a failure
    /// too: a 200 where 201 is expected falls to the default case and becomes Unreachable.
    /// </summary>
    private async Task<byte[]> Send(HttpRequestMessage request, HttpStatusCode expected, CancellationToken cancel)
    {
        HttpResponseMessage response;
        byte[] body;
        try
        {
            response = await _http.SendAsync(request, cancel);
            body = await response.Content.ReadAsByteArrayAsync(cancel);
        }
        catch (Exception e) when (e is HttpRequestException or IOException || (e is OperationCanceledException && !cancel.IsCancellationRequested))
        {
            // Cancellation the caller asked for does not pass the filter above and reaches him as
            // OperationCanceledException; only a cancellation from elsewhere counts as an
            // unreachable server.
            throw new ObjectStoreException(ObjectStoreError.Unreachable, "the ranking server could not be reached: " + e.Message, inner: e);
        }
        using (response)
        {
            if (response.StatusCode == expected) return body;
            // The server's own words are preferred; when ReadError finds none, as it may for a
            // proxy's error page, the message falls back to the status number.
            string message = ObjectJson.ReadError(body) ?? $"the ranking server answered {(int)response.StatusCode}";
            var error = response.StatusCode switch
            {
                HttpStatusCode.BadRequest or HttpStatusCode.UnsupportedMediaType => ObjectStoreError.Invalid,
                HttpStatusCode.RequestEntityTooLarge => ObjectStoreError.TooLarge,
                HttpStatusCode.Unauthorized => ObjectStoreError.Unauthorized,
                HttpStatusCode.Forbidden => ObjectStoreError.Forbidden,
                HttpStatusCode.NotFound => ObjectStoreError.NotFound,
                HttpStatusCode.Conflict => ObjectStoreError.Conflict,
                HttpStatusCode.TooManyRequests => ObjectStoreError.RateLimited,
                HttpStatusCode.ServiceUnavailable => ObjectStoreError.Unavailable,
                _ => ObjectStoreError.Unreachable,
            };
            throw new ObjectStoreException(error, message, RetryAfter(response));
        }
    }

    /// <summary>
    /// Accepts both forms of the header: a number of seconds is used as it is, a date becomes the
    /// time left until it by this machine's clock. Without a usable header the result is null, and
    /// the exception carries no retry time.
    /// </summary>
    private static TimeSpan? RetryAfter(HttpResponseMessage response) => response.Headers.RetryAfter switch
    {
        { Delta: { } delta } => delta,
        { Date: { } date } => date - DateTimeOffset.UtcNow,
        _ => null,
    };
}
