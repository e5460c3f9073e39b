using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Zelby.Server.Domain;

/// <summary>Makes each day's draw when it falls due, and the missed ones at start.</summary>
public sealed class LottoDrawService(LottoDraws draws, ServerClock clock, ILogger<LottoDrawService> log) : BackgroundService
{
    // Wakes at least this often, so a changed system clock is noticed.
    private static readonly TimeSpan MaxSleep = TimeSpan.FromMinutes(1);

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await draws.DrawDueAsync();
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log.LogError(e, "lotto draw failed; trying again within a minute");
            }
            var next = LottoRules.DueAt(LottoRules.LatestDue(clock.Now, draws.DrawTime).AddDays(1), draws.DrawTime);
            var sleep = next - clock.Now;
            if (sleep > MaxSleep) sleep = MaxSleep;
            if (sleep < TimeSpan.FromSeconds(1)) sleep = TimeSpan.FromSeconds(1);
            try
            {
                await Task.Delay(sleep, clock.Provider, stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
