/*
 * Assembles the web application in an order that matters: content is loaded, the store opened and
 * its schema made, and only then is the host built, so a bad start fails before anything listens.
 * Store, clock and content are shared as singletons, which the hourly cleaner and the endpoints
 * draw on. Requests pass logging, exception handling, routing and rate limiting before an
 * endpoint. BaseUrl serves the caller once the app has started.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Quilt.Platform;
using Quilt.Server.Content;
using Quilt.Server.Endpoints;
using Quilt.Server.Storage;

namespace Quilt.Server;

/// <summary>Builds the server: content checked, database ready, limits, logs and every endpoint group.</summary>
public static class ServerApp
{
    public const long MaxRequestBodyBytes = AnalyticsEndpoints.MaxBodyBytes;

    /// <summary>A ready, not yet started server; throws <see cref="ContentException"/> for content the game would refuse.</summary>
    public static async Task<WebApplication> CreateAsync(ServerOptions options, string[]? args = null, TimeProvider? clock = null,
        ILoggerProvider? extraLog = null)
    {
        var content = ServerContent.Load(options.ContentDir);
        IServerStore store = options.Database is { } db
            ? new PostgresServerStore(db)
            : new SqliteServerStore(Path.Combine(options.DataDir, SqliteServerStore.FileName));
        // No caller holds the store yet, so a failed initialization has to release it here before
        // the exception goes on.
        try
        {
            await store.InitializeAsync(CancellationToken.None);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
        clock ??= TimeProvider.System;
        // SQLite's calls block their thread; a pool that starts small makes requests queue behind them.
        ThreadPool.GetMinThreads(out int workers, out int io);
        // The minimum is only ever raised: with 8 processors it becomes at least 32 worker
        // threads, and a higher existing value stays.
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), io);
        // A constant given in the options wins; the build settings are loaded only when it is
        // null.
        var hashConstant = options.RecordsHashConstant
            ?? BuildSettingsLoader.Load(null, AppContext.BaseDirectory, Environment.GetEnvironmentVariables()).RecordsHashConstant;

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args ?? [], EnvironmentName = Environments.Production });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
            k.Limits.MaxRequestLineSize = 8 * 1024;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; o.UseUtcTimestamp = true; });
        // The framework's own request lines carry the full URL with user ids and hashes.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (extraLog != null) builder.Logging.AddProvider(extraLog);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(clock);
        builder.Services.AddHostedService<Records.ExpiredTablesCleaner>();
        builder.Services.AddSingleton(content);
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each client address has its own one-minute window. With a limit of 600, request 601
            // in a window gets 429 at once, as nothing queues. The health path is exempt, so
            // frequent probes use up no permits; a limit of 0 or less exempts everything.
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                options.RateLimit <= 0 || context.Request.Path == ServiceEndpoints.HealthPath
                    ? RateLimitPartition.GetNoLimiter("none")
                    : RateLimitPartition.GetFixedWindowLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "?", _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = options.RateLimit,
                        Window = TimeSpan.FromMinutes(1),
                        QueueLimit = 0,
                    }));
        });

        var app = builder.Build();
        // Loggers exist only once the host is built, so the SQLite store gets its own here, after
        // its initialization has run.
        if (store is SqliteServerStore sqlite) sqlite.Log = app.Services.GetRequiredService<ILogger<SqliteServerStore>>();
        // Logging sits outside the exception handler, so the status it writes is the one the
        // handler set, such as 500, not the one before the failure.
        app.UseMiddleware<RequestLogging>();
        app.UseExceptionHandler(a => a.Run(async context =>
        {
            // Never a stack trace in an answer.
            var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            // A refused request keeps its own status: a body over the limit answers 413 with the
            // text "bad request".
            context.Response.StatusCode = error is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
            context.Response.ContentType = "text/plain";
            await context.Response.WriteAsync(context.Response.StatusCode == 500 ? "server error" : "bad request");
        }));
        app.UseRouting();
        app.UseRateLimiter();
        LevelsEndpoints.Map(app, content);
        ServiceEndpoints.Map(app, options.TermsSwitch, clock);
        RecordsEndpoints.Map(app, hashConstant, clock);
        OffersEndpoints.Map(app, content);
        AnalyticsEndpoints.Map(app, clock);
        // The container does not dispose an instance handed to it ready-made, so the store is
        // closed here, after the server has stopped and no longer needs it. The callback is
        // synchronous, hence the blocking wait.
        app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());
        return app;
    }

    /// <summary>The first address the started server listens on, such as "http://127.0.0.1:8080".</summary>
    public static string BaseUrl(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
}
