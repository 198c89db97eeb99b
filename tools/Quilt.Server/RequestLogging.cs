using System.Diagnostics;

namespace Quilt.Server;

/// <summary>
/// One structured line per request: method, path, status, time and client. Query strings carry
/// user ids and hashes, so they are never logged; the framework's own request lines are turned off.
/// </summary>
public sealed class RequestLogging(RequestDelegate next, ILogger<RequestLogging> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            if (log.IsEnabled(LogLevel.Information))
            {
                log.LogInformation("{Method} {Path} {Status} {Ms:0.0} ms from {Client}", context.Request.Method, context.Request.Path.Value,
                    context.Response.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds, context.Connection.RemoteIpAddress);
            }
        }
    }
}
