namespace Quilt.Platform;

/// <summary>
/// Display choices made from the machine: antialiasing costs a software renderer about twice the
/// frame and the art is smooth already, so it is on by default only where a GPU draws.
/// </summary>
public static class DisplayDefaults
{
    /// <summary>The preference entry of the player's choice: "on", "off", or absent for the default.</summary>
    public const string AntialiasingKey = "Antialiasing";

    static readonly string[] software = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe", "gdi generic", "basic render"];

    /// <summary>Whether the OpenGL renderer string names a renderer that draws on the CPU (Mesa's llvmpipe and the like).</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        string.IsNullOrWhiteSpace(renderer) || Array.Exists(software, s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>Antialiasing for the player's <paramref name="choice"/>, else by the renderer.</summary>
    public static bool Antialiasing(string? choice, string? renderer) => choice?.Trim().ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => !IsSoftwareRenderer(renderer),
    };
}
