using Quilt.Server.Storage;

namespace Quilt.Server.Records;

/// <summary>
/// Drops the daily tables past their days when the server starts and every hour after. Several server
/// processes on one database may all do it: a second delete finds nothing left.
/// </summary>
public sealed class ExpiredTablesCleaner(IServerStore store, TimeProvider clock, ILogger<ExpiredTablesCleaner> log) : BackgroundService
{
    public static readonly TimeSpan Every = TimeSpan.FromHours(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                var rows = await GameTypes.DropExpiredAsync(store, clock.GetUtcNow(), stoppingToken);
                if (rows > 0) log.LogInformation("Dropped {Rows} rows of daily tables older than {Type}", rows, GameTypes.OldestKept(clock.GetUtcNow()));
            }
            catch (Exception ex) when (ex is not OperationCanceledException)
            {
                // A database that is away now is tried again at the next round; the server keeps serving.
                log.LogWarning("Dropping the expired daily tables failed: {Error}", ex.Message);
            }
            try
            {
                await Task.Delay(Every, clock, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
