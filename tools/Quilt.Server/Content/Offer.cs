using System.Text.Json.Serialization;

namespace Quilt.Server.Content;

/// <summary>One cross-promotion offer as the game reads it.</summary>
public sealed record Offer(
    [property: JsonPropertyName("pkg")] string Pkg,
    [property: JsonPropertyName("nam")] string Nam,
    [property: JsonPropertyName("txt")] string Txt,
    [property: JsonPropertyName("src")] string Src);
