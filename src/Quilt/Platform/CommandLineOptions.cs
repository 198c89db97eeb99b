namespace Quilt.Platform;

/// <summary>What the desktop program was asked to do; every value has the meaning of its option in <see cref="CommandLine"/>.</summary>
public sealed class CommandLineOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Where the player's data lives; null for the default folder.</summary>
    public string? DataDir { get; set; }

    /// <summary>The cloud folder for saved games; none: the settings' or "cloud" in the data folder.</summary>
    public string? CloudDir { get; set; }

    /// <summary>A settings file to use instead of the one next to the program.</summary>
    public string? SettingsPath { get; set; }

    /// <summary>Seed of the shared random generator; null for a random one.</summary>
    public int? Seed { get; set; }

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;

    /// <summary>A theme for this run only ("light", "night" or "system"); none: the stored choice.</summary>
    public string? Theme { get; set; }

    /// <summary>The size came from the command line: it wins over the size remembered from the last run.</summary>
    public bool SizeGiven { get; set; }

    /// <summary>A script of input commands played instead of the mouse.</summary>
    public string? ScriptPath { get; set; }

    /// <summary>A PNG of the window saved before the program ends.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds after which the program ends by itself.</summary>
    public float? ExitAfter { get; set; }

    /// <summary>A levels file to play instead of the built-in list.</summary>
    public string? LevelsPath { get; set; }

    /// <summary>A level to open at start (1 is the first).</summary>
    public int? Level { get; set; }

    /// <summary>Time the renderer instead of playing.</summary>
    public bool BenchDraw { get; set; }

    /// <summary>Measure the game's window against a bare one instead of playing.</summary>
    public bool BenchWindow { get; set; }

    /// <summary>The version was asked for.</summary>
    public bool ShowVersion { get; set; }

    /// <summary>The usage was asked for.</summary>
    public bool Help { get; set; }

    /// <summary>Every game event goes to the log.</summary>
    public bool LogEvents { get; set; }

    /// <summary>The default data folder: the user's local application data folder + "/Quilt".</summary>
    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Quilt");
    }
}
