using System.Threading.RateLimiting;
using Zenthra.ScoreService.Endpoints;

namespace Zenthra.ScoreService.Limits;

/// <summary>
/// Caps the requests in progress, with a queue of the same length; beyond both a request answers a plain-text 503
/// at once instead of piling up work (and database connections) the instance cannot finish in time.
/// </summary>
public sealed class RequestGate(int limit) : IDisposable
{
    private readonly ConcurrencyLimiter _limiter = new(new ConcurrencyLimiterOptions
    {
        PermitLimit = limit,
        QueueLimit = limit,
        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
    });

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        using var lease = await _limiter.AcquireAsync(1, context.RequestAborted);
        if (!lease.IsAcquired)
        {
            context.Response.Headers.RetryAfter = "5";
            await PlainText.Fail("Error: busy", StatusCodes.Status503ServiceUnavailable).ExecuteAsync(context);
            return;
        }
        await next(context);
    }

    public void Dispose() => _limiter.Dispose();
}
