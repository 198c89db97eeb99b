/*
 * Pins down when an exception the frame loop catches still reaches the test. A strict host
 * rethrows it as a SwallowedException, from RunFrames or, for a fault raised while quitting, from
 * Dispose. With Strict off the only trace is a line in Log.Recent.
 */
using Quilt.Engine;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Hosting;

/// <summary>The headless host turns an exception the loop logs and swallows into a failure of the test.</summary>
public sealed class StrictHostTests
{
    [Fact]
    public void A_component_that_throws_in_Update_fails_the_frame_run_once_with_the_original_exception()
    {
        using var host = new HeadlessHost();
        var probe = EngineProbe.Make("Thrower");
        probe.OnUpdate = _ => throw new InvalidOperationException("every frame");

        var fault = Assert.Throws<SwallowedException>(() => host.RunFrames(3));

        Assert.IsType<InvalidOperationException>(fault.InnerException);
        Assert.Contains("Update failed on Thrower", fault.Message, StringComparison.Ordinal);
        // Thrown at the first failing frame; the loop itself still logged it and went on.
        Assert.Contains(Log.Recent, l => l.Contains("every frame", StringComparison.Ordinal));
        // The host is still strict, so the handler has to go before more frames run. That these
        // two pass shows the earlier fault is not reported a second time.
        probe.OnUpdate = null;
        host.RunFrames(2);
    }

    [Fact]
    public void A_fault_after_the_last_frame_is_thrown_by_Dispose()
    {
        // No using here: Dispose is the call under test and is made inside Assert.Throws.
        var host = new HeadlessHost();
        Application.Quitting += failOnQuit;
        try
        {
            host.RunFrames(1);
            var fault = Assert.Throws<SwallowedException>(host.Dispose);
            Assert.Contains("Quitting handler failed", fault.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Quitting is a static event; a handler left on it would also throw when later hosts
            // shut down.
            Application.Quitting -= failOnQuit;
        }

        static void failOnQuit() => throw new InvalidOperationException("on quit");
    }

    [Fact]
    public void A_lenient_host_only_logs()
    {
        using var host = new HeadlessHost { Strict = false };
        EngineProbe.Make("Thrower").OnUpdate = _ => throw new InvalidOperationException("logged only");

        host.RunFrames(3);

        // One line for each of the three frames: a component that throws keeps being updated.
        Assert.Equal(3, Log.Recent.Count(l => l.Contains("logged only", StringComparison.Ordinal)));
    }
}
