using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Storage;
using Quilt.UI.Widgets;
using Quilt.UI.Art;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>The desktop program: reads the command line and the settings, opens the window and runs the game.</summary>
internal static class Program
{
    const int UsageExit = 2;

    static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return Usage(parsed.Error!);
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }
        Log.Sink += WriteLog;
        if (options.ShowVersion)
        {
            var named = BuildSettingsLoader.Load(options.SettingsPath, AppContext.BaseDirectory, Environment.GetEnvironmentVariables());
            Console.WriteLine($"{named.ProductName} {named.Version}");
            return 0;
        }
        if (options.BenchDraw) return DrawBenchmark.Run(options);
        if (!Input.DisplayCheck.Available())
        {
            Console.Error.WriteLine($"Quilt: {Input.DisplayCheck.NoDisplay}");
            return 1;
        }
        if (options.BenchWindow) return WindowBenchmark.Run(options);
        if (Environment.GetEnvironmentVariable(BareWindow.QuadsVariable) is { } quads)
            return BareWindow.Run(options.Width, options.Height, int.Parse(quads, System.Globalization.CultureInfo.InvariantCulture), options.ExitAfter ?? 10);

        ScriptRunner? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = new ScriptRunner(InputScript.Parse(RegularFile.ReadAllText(scriptPath, CommandLine.MaxScriptBytes)));
            }
            catch (FormatException ex)
            {
                return Usage($"--script: {ex.Message}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return Usage($"--script: cannot read {scriptPath}: {ex.Message}");
            }
        }

        var settings = BuildSettingsLoader.Load(options.SettingsPath, AppContext.BaseDirectory, Environment.GetEnvironmentVariables());
        Encryptor.Key = settings.StorageKey;
        if (!TryOpenData(options, out var folder, out var store, out var error)) return Usage(error);

        using var web = new HttpWebClient(TimeSpan.FromSeconds(10));
        using var analytics = OpenAnalytics(settings, folder);
        using var host = new DesktopHost(options, antialiasing: store.GetString(DisplayDefaults.AntialiasingKey), page: UiColors.Page);
        if (script is not null) host.UseScript(script);
        var services = new EngineServices
        {
            Preferences = store,
            DataFolder = folder,
            Resources = new EmbeddedResources(),
            Web = web,
            Device = new DesktopDevice(settings, folder, Raylib.SetClipboardText),
            Audio = host.Audio,
            Analytics = analytics,
            Ads = Quilt.Scenes.AdsBuilder.BuildHouseNetwork(settings, options.Seed ?? Environment.TickCount) ?? NullServices.Ads,
            Text = host.Text,
            Window = host.Window,
            ScreenCapture = new RaylibScreenCapture(),
            GameServices = new LocalGameServices(cloudDir: CloudDir(options, settings, folder)),
        };
        var loop = new GameLoop(services);
        try
        {
            Log.Info($"Data folder: {folder.Root}");
            if (options.Seed is { } seed) GameRandom.Seed(seed);
            GameBoot.Start(new BootOptions { Settings = settings, CommandLine = options });
            // The board's art is drawn while the splash fades, ready before the main scene needs it.
            // Drawing it leaves megabytes of scratch behind; collected and handed back to the system now
            // (a plain collection keeps the emptied memory for later), they never add to the peak.
            // Uploaded then too, the atlas's own pixels go before a level adds its objects to the peak.
            host.FirstFrameShown += () => Task.Run(() =>
            {
                var board = AtlasSprites.Board;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                host.UploadSoon(board.Texture);
            });
            host.Run(loop);
            return 0;
        }
        catch (Exception ex)
        {
            Log.Exception("The game stopped: ", ex);
            loop.Shutdown();
            return 1;
        }
    }

    /// <summary>The data folder and the store in it; a folder the player named must open, the default may fall back to memory.</summary>
    static bool TryOpenData(CommandLineOptions options, out IDataFolder folder, out IPreferenceStore store, out string error)
    {
        error = "";
        try
        {
            var files = new FileDataFolder(options.DataDir ?? CommandLineOptions.DefaultDataDir());
            folder = files;
            store = new FilePreferenceStore(files);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            folder = new MemoryDataFolder();
            store = new MemoryPreferenceStore();
            if (options.DataDir is not null)
            {
                error = $"--data-dir: cannot use {options.DataDir}: {ex.Message}";
                return false;
            }
            Log.Exception("Data folder unusable, progress is kept for this run only: ", ex);
            return true;
        }
    }

    /// <summary>The cloud folder: the option, the setting, or "cloud" in the data folder (none when that is in memory).</summary>
    static string? CloudDir(CommandLineOptions options, BuildSettings settings, IDataFolder folder)
    {
        if (options.CloudDir is { } given) return given;
        if (settings.CloudDir.Length > 0) return settings.CloudDir;
        return folder is FileDataFolder ? Path.Combine(folder.Root, "cloud") : null;
    }

    /// <summary>Analytics lines in the data folder; posted to the analytics address, when the build has one, once the terms are accepted.</summary>
    static JsonLinesAnalytics OpenAnalytics(BuildSettings settings, IDataFolder folder)
    {
        AnalyticsUploader? uploader = null;
        if (Uri.TryCreate(settings.AnalyticsUrl, UriKind.Absolute, out var url))
            uploader = new AnalyticsUploader(url, static () => PlayerDataStorage.AcceptNewTerms);
        return new JsonLinesAnalytics(folder.Root, uploader);
    }

    static int Usage(string reason)
    {
        Console.Error.WriteLine($"Quilt: {reason}");
        Console.Error.Write(CommandLine.Usage);
        return UsageExit;
    }

    static void WriteLog(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine((level == LogLevel.Warning ? "W " : "E ") + message);
    }
}
