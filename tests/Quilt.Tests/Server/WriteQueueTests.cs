/*
 * Tests how WriteQueue groups single writes into batches for a commit callback that the test
 * controls. Items go in through WriteAsync, the callback receives them as lists, and each returned
 * task ends with the fate of its own item. A task source, a semaphore or a short delay holds
 * commits back so that items pile up behind them.
 */
using Quilt.Server.Storage;

namespace Quilt.Tests.Server;

public sealed class WriteQueueTests
{
    [Fact]
    public async Task Writes_that_arrive_while_a_batch_commits_go_together_into_the_next()
    {
        var batches = new List<int[]>();
        var firstCommitting = new TaskCompletionSource();
        var letFirstFinish = new TaskCompletionSource();
        await using var queue = new WriteQueue<int>(async items =>
        {
            lock (batches) batches.Add([.. items]);
            // Only the first commit may enter: a second SetResult on the same source would throw.
            if (batches.Count == 1)
            {
                firstCommitting.SetResult();
                await letFirstFinish.Task;
            }
        });
        var first = queue.WriteAsync(0, default);
        // Item 0 must be inside its commit before the others are queued, or they could share its
        // batch.
        await firstCommitting.Task;
        var rest = Enumerable.Range(1, 10).Select(i => queue.WriteAsync(i, default)).ToArray();
        Assert.DoesNotContain(rest, t => t.IsCompleted);
        letFirstFinish.SetResult();
        await Task.WhenAll([first, .. rest]);
        Assert.Equal([[0], Enumerable.Range(1, 10).ToArray()], batches);
    }

    [Fact]
    public async Task A_failing_write_fails_alone_and_the_others_of_its_batch_are_written()
    {
        var written = new List<int>();
        var gate = new SemaphoreSlim(0);
        await using var queue = new WriteQueue<int>(async items =>
        {
            if (items.Contains(-1) && items.Count == 1) throw new InvalidOperationException("refused");
            await gate.WaitAsync();
            // Passes the permit on, so the single Release below opens the gate for later commits
            // too. A batch such as [2, -1, 3] then fails whole, and 2 and 3 succeed only if they
            // are committed again without -1.
            gate.Release();
            // A batch is all or nothing, as a transaction is.
            if (items.Contains(-1)) throw new InvalidOperationException("refused");
            lock (written) written.AddRange(items);
        });
        var writes = new[] { 1, 2, -1, 3 }.Select(i => queue.WriteAsync(i, default)).ToArray();
        gate.Release();
        var bad = await Assert.ThrowsAsync<InvalidOperationException>(() => writes[2]);
        Assert.Equal("refused", bad.Message);
        await Task.WhenAll(writes[0], writes[1], writes[3]);
        Assert.Equal([1, 2, 3], written.Order());
    }

    [Fact]
    public async Task Closing_writes_what_is_queued_first()
    {
        var written = new List<int>();
        var queue = new WriteQueue<int>(async items =>
        {
            await Task.Delay(5);
            lock (written) written.AddRange(items);
        });
        var writes = Enumerable.Range(0, 100).Select(i => queue.WriteAsync(i, default)).ToArray();
        // No write is awaited before this, so the tasks are complete afterwards only because
        // closing drained the queue.
        await queue.DisposeAsync();
        Assert.All(writes, w => Assert.True(w.IsCompletedSuccessfully));
        Assert.Equal(Enumerable.Range(0, 100), written.Order());
        await Assert.ThrowsAsync<ObjectDisposedException>(() => queue.WriteAsync(100, default));
    }
}
