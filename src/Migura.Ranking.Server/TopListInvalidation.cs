namespace Migura.Ranking.Server;

/// <summary>Drops the kept ranking list after every request that may have written, whatever its outcome.</summary>
public sealed class TopListInvalidation(RequestDelegate next, TopListCache top)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        finally
        {
            if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method)) top.Invalidate();
        }
    }
}
