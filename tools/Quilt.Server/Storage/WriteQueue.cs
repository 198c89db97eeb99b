using System.Threading.Channels;

namespace Quilt.Server.Storage;

/// <summary>
/// Writes for the one writer, committed in batches: every write that arrives while a transaction
/// commits goes into the next one, so the pages the writes share (the score bands, the table's last
/// page) and the commit itself are written once for the batch instead of once for each.
/// </summary>
public sealed class WriteQueue<T> : IAsyncDisposable
{
    public const int MaxBatch = 64;

    readonly Channel<(T Item, TaskCompletionSource Done)> pending =
        Channel.CreateUnbounded<(T, TaskCompletionSource)>(new UnboundedChannelOptions { SingleReader = true });
    readonly Func<IReadOnlyList<T>, Task> commit;
    readonly Task loop;

    /// <param name="commit">Writes the items in one transaction; it throws if any of them fails.</param>
    public WriteQueue(Func<IReadOnlyList<T>, Task> commit)
    {
        this.commit = commit;
        loop = Task.Run(runAsync);
    }

    /// <summary>Done once the item's transaction has committed.</summary>
    public Task WriteAsync(T item, CancellationToken ct)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!pending.Writer.TryWrite((item, done))) throw new ObjectDisposedException(nameof(WriteQueue<T>));
        return done.Task.WaitAsync(ct);
    }

    async Task runAsync()
    {
        var batch = new List<(T Item, TaskCompletionSource Done)>(MaxBatch);
        var items = new List<T>(MaxBatch);
        while (await pending.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && pending.Reader.TryRead(out var next))
            {
                batch.Add(next);
                items.Add(next.Item);
            }
            if (await tryCommitAsync(items) is { } failure)
            {
                // One bad write must not take the others with it: each is tried again on its own.
                if (batch.Count == 1) batch[0].Done.TrySetException(failure);
                else
                    foreach (var (item, done) in batch)
                        finish(done, await tryCommitAsync([item]));
            }
            else foreach (var (_, done) in batch) done.TrySetResult();
            batch.Clear();
            items.Clear();
        }
    }

    async Task<Exception?> tryCommitAsync(IReadOnlyList<T> items)
    {
        try
        {
            await commit(items);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    static void finish(TaskCompletionSource done, Exception? failure)
    {
        if (failure is null) done.TrySetResult();
        else done.TrySetException(failure);
    }

    /// <summary>Writes what is queued, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        pending.Writer.TryComplete();
        await loop;
    }
}
