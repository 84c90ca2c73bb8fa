/*
 * Writes complete JSON responses and translates store errors to status codes. Error wraps its
 * message as a JSON body and sends it through Json, so both kinds of answer carry the same
 * headers.
 */
using Migura.Ranking.Http;

namespace Migura.Ranking.Server;

/// <summary>How the server answers: JSON bodies, and each store failure as its HTTP status.</summary>
public static class Answers
{
    /// <summary>
    /// Status and headers are set before the body, since they can no longer change once the first
    /// bytes have gone out. The length is in bytes of the encoded body, not characters.
    /// </summary>
    public static Task Json(HttpContext context, int status, byte[] body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = body.Length;
        return context.Response.Body.WriteAsync(body).AsTask();
    }

    public static Task Error(HttpContext context, int status, string message) => Json(context, status, ObjectJson.WriteError(message));

    /// <summary>
    /// An error value without its own arm is answered as 500.
    /// </summary>
    public static int Status(ObjectStoreError error) => error switch
    {
        ObjectStoreError.Invalid => StatusCodes.Status400BadRequest,
        ObjectStoreError.Unauthorized => StatusCodes.Status401Unauthorized,
        ObjectStoreError.Forbidden => StatusCodes.Status403Forbidden,
        ObjectStoreError.NotFound => StatusCodes.Status404NotFound,
        ObjectStoreError.Conflict => StatusCodes.Status409Conflict,
        ObjectStoreError.RateLimited => StatusCodes.Status429TooManyRequests,
        ObjectStoreError.TooLarge => StatusCodes.Status413PayloadTooLarge,
        ObjectStoreError.Unavailable => StatusCodes.Status503ServiceUnavailable,
        _ => StatusCodes.Status500InternalServerError,
    };
}
