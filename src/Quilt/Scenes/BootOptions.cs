using Quilt.Platform;

namespace Quilt.Scenes;

/// <summary>What the game's boot gets from the program: the build's settings and the command line.</summary>
public sealed record BootOptions
{
    public BuildSettings Settings { get; init; } = new();
    public CommandLineOptions CommandLine { get; init; } = new();

    /// <summary>Sets the game's hooks (ads, scene extensions) after the session is reset and before the first scene.</summary>
    public Action? Prepare { get; init; }
}
