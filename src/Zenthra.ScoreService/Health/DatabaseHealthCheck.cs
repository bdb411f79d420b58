/*
 * Reports health from two sources: the write state kept in StoreHealth, then a live ping of the
 * store.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Health;

/// <summary>Healthy while the database answers a trivial query and the last write went through.</summary>
public sealed class DatabaseHealthCheck(IScoreStore store, StoreHealth health) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        // Comes first because a database can still answer reads while writes fail; the ping alone
        // would then report healthy.
        if (health.WriteFailing)
        {
            return HealthCheckResult.Unhealthy($"{store.Provider}: the last write failed");
        }
        try
        {
            return await store.PingAsync(cancellationToken)
                ? HealthCheckResult.Healthy(store.Provider)
                : HealthCheckResult.Unhealthy(store.Provider);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A failed ping becomes a result carrying the exception, while cancellation passes
            // through to the caller.
            return HealthCheckResult.Unhealthy(store.Provider, e);
        }
    }
}
