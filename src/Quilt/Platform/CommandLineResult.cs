namespace Quilt.Platform;

/// <summary>The parsed options, or the one-line reason they could not be parsed.</summary>
public sealed record CommandLineResult(CommandLineOptions? Options, string? Error)
{
    public bool Ok => Error is null;
}
