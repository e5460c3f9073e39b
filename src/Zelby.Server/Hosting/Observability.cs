using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using OpenTelemetry.Metrics;
using Zelby.Server.Data;

namespace Zelby.Server.Hosting;

/// <summary>"/health/live" (the process answers), "/health/ready" (and its storage does), and "/metrics" in Prometheus' text form.</summary>
public static class Observability
{
    private const string Ready = "ready";

    public static void Add(IServiceCollection services)
    {
        services.AddHealthChecks().AddCheck<StorageCheck>("storage", tags: [Ready]);
        services.AddOpenTelemetry().WithMetrics(metrics => metrics
            .AddAspNetCoreInstrumentation()
            .AddMeter(ServerMetrics.MeterName, "Npgsql")
            .AddPrometheusExporter());
    }

    public static void Map(WebApplication app)
    {
        app.MapHealthChecks("/health/live", new HealthCheckOptions { Predicate = _ => false });
        app.MapHealthChecks("/health/ready", new HealthCheckOptions
        {
            Predicate = check => check.Tags.Contains(Ready),
            ResultStatusCodes = { [HealthStatus.Unhealthy] = StatusCodes.Status503ServiceUnavailable },
        });
        app.MapPrometheusScrapingEndpoint("/metrics");
    }

    /// <summary>Ready while storage reads its schema version within the check's time (a read of the file, not only a round trip).</summary>
    private sealed class StorageCheck(Api.Services services) : IHealthCheck
    {
        private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

        public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancel)
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(Limit);
            try
            {
                await services.Database.ReadAsync(c => c.ScalarAsync(null, "SELECT MAX(version) FROM schema_version"), timeout.Token);
                return HealthCheckResult.Healthy();
            }
            catch (Exception e) when (e is not OperationCanceledException || !cancel.IsCancellationRequested)
            {
                // The reason stays in the service's log; the answer says only that storage is not there.
                return HealthCheckResult.Unhealthy("storage does not answer", e);
            }
        }
    }
}
