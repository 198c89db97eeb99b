/*
 * Fixes the rules of the event hub: the order of handlers, what attaching twice means, changes
 * made during a raise, and a handler that throws. Most tests use a private event whose handlers
 * write to a shared list, so the list shows both who ran and in what order. The others look at the
 * static events of the game itself, one by raising them with no handlers and one by reading them
 * through reflection.
 */
using Quilt.Engine;
using Quilt.Game;
using Quilt.Game.Hub;

namespace Quilt.Tests.Game;

public class ActionControllerTests : IDisposable
{
    /// <summary>
    /// The name given here is the one the log line of a failing handler must contain.
    /// </summary>
    readonly HubEvent<int> hub = new("Test");
    readonly List<string> calls = new();

    public void Dispose() => hub.Clear();

    void first(int n) => calls.Add("first " + n);

    void second(int n) => calls.Add("second " + n);

    [Fact]
    public void Raising_with_no_handler_does_nothing()
    {
        ActionController.ClearAll();
        ActionController.Merge.Raise();
        ActionController.OpenNoMoreSpaceDialog.Raise(1, 2, 3, 4, true, 0, true);
        ActionController.OpenDialog.Raise("NoSuchDialog");
        Assert.Equal(0, ActionController.OpenDialog.Count);
    }

    [Fact]
    public void A_handler_attached_twice_runs_twice_and_one_detach_leaves_one()
    {
        hub.Attach(first);
        hub.Attach(second);
        hub.Attach(first);
        hub.Raise(1);
        // One detach takes away the last matching entry: first, second, first becomes first,
        // second, as the order at the second raise shows.
        hub.Detach(first);
        hub.Raise(2);

        Assert.Equal(new[] { "first 1", "second 1", "first 1", "first 2", "second 2" }, calls);
    }

    [Fact]
    public void Detaching_a_handler_made_afresh_from_another_lambda_leaves_the_first_attached()
    {
        hub.Attach(n => calls.Add("lambda " + n));
        // Two lambdas with the same text are different delegates, so this matches nothing;
        // detaching a handler that was never attached is harmless too.
        hub.Detach(n => calls.Add("lambda " + n));
        hub.Detach(second);
        hub.Raise(3);

        Assert.Equal(new[] { "lambda 3" }, calls);
    }

    [Fact]
    public void A_handler_that_detaches_itself_finishes_the_raise_with_the_others_and_is_gone_next_time()
    {
        Action<int>? self = null;
        self = n =>
        {
            calls.Add("self " + n);
            // A raise works on the handlers present when it began. The first raise therefore still
            // reaches "first" and not the newly attached "second", which joins at the next one.
            hub.Detach(self!);
            hub.Attach(second);
        };
        hub.Attach(self);
        hub.Attach(first);

        hub.Raise(1);
        hub.Raise(2);

        Assert.Equal(new[] { "self 1", "first 1", "first 2", "second 2" }, calls);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        hub.Attach(first);
        hub.Attach(_ => throw new InvalidOperationException("boom"));
        hub.Attach(second);

        hub.Raise(7);

        Assert.Equal(new[] { "first 7", "second 7" }, calls);
        Assert.Contains(Log.Recent, l => l.Contains("Event Test handler failed", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_announcement_of_the_hub_exists_with_its_own_name()
    {
        // A null instance reads static fields only, and the cast demands that each public field is
        // an event. Adding or removing an event means changing the count below.
        var events = typeof(ActionController).GetFields().Select(f => (HubEventBase)f.GetValue(null)!).ToList();

        Assert.Equal(53, events.Count);
        Assert.Equal(events.Count, events.Select(e => e.Name).Distinct().Count());
        // The name must equal the field name, so renaming a field means renaming its event.
        Assert.All(typeof(ActionController).GetFields(), f => Assert.Equal(f.Name, ((HubEventBase)f.GetValue(null)!).Name));
    }
}
