using Quilt.Engine.Hosting;
using Quilt.Engine.Services;

namespace Quilt.Tests.Online;

/// <summary>Runs a headless host while real requests are out, giving them a moment of real time per frame.</summary>
static class WebPump
{
    /// <summary>Frames until <paramref name="condition"/> holds or <paramref name="maxGameSeconds"/> of the host's clock have passed.</summary>
    public static bool RunUntil(this HeadlessHost host, HttpWebClient web, Func<bool> condition, float maxGameSeconds)
    {
        int frames = (int)(maxGameSeconds / host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            // The host's clock only moves with frames: give a request out a few real milliseconds first.
            for (int wait = 0; wait < 10 && web.InFlight > 0; wait++) Thread.Sleep(1);
            host.RunFrames();
        }
        return condition();
    }
}
