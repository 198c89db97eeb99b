/*
 * Starts the server and maps each way it can end to an exit code: 2 for bad options, 1 when
 * content or the database stops creation, 0 after a normal shutdown. Options are parsed first,
 * then the app is created, started and kept running until shutdown.
 */
using Npgsql;
using Quilt.Server;
using Quilt.Server.Content;

var options = ServerOptions.Parse(args, Environment.GetEnvironmentVariable, out var problem);
if (problem is not null)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}

WebApplication app;
try
{
    app = await ServerApp.CreateAsync(options);
}
catch (ContentException ex)
{
    Console.Error.WriteLine("Content refused, not starting: " + ex.Message);
    return 1;
}
catch (Exception ex) when (ex is NpgsqlException or Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or ArgumentException)
{
    // The message of a connection failure never holds the password.
    Console.Error.WriteLine("Database not reachable, not starting: " + ex.Message);
    return 1;
}

await app.StartAsync();
// The address is read only after the start: port 0 in --urls gets its real number when the server
// binds.
var baseUrl = ServerApp.BaseUrl(app);
Console.WriteLine("Quilt server on " + baseUrl + " (" + (options.Database is null ? "SQLite in " + options.DataDir : "PostgreSQL") +
    ", rate limit " + (options.RateLimit <= 0 ? "off" : options.RateLimit + "/min per client") + ")");
Console.WriteLine("Put this line in quilt.settings.json next to the game (or pass it with --settings):");
Console.WriteLine(SettingsLine.For(baseUrl));
Console.Out.Flush();
await app.WaitForShutdownAsync();
return 0;
