/*
 * Maps three plain-text GET endpoints; the terms switch is fixed when Map is called, while the
 * clock is read anew for each request.
 */
using System.Globalization;

namespace Quilt.Server.Endpoints;

/// <summary>The terms switch, the clock and the health check.</summary>
public static class ServiceEndpoints
{
    public const string SwitchPath = "/switchgdpr/dlg2.txt";
    public const string TimePath = "/time/";
    public const string HealthPath = "/healthz";

    public static void Map(IEndpointRouteBuilder app, int termsSwitch, TimeProvider clock)
    {
        app.MapGet(SwitchPath, () => Results.Text(termsSwitch.ToString(CultureInfo.InvariantCulture), "text/plain"));
        // Whole seconds since the Unix epoch, in UTC, written as invariant digits.
        app.MapGet(TimePath, () => Results.Text(clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), "text/plain"));
        app.MapGet(HealthPath, () => Results.Text("ok", "text/plain"));
    }
}
