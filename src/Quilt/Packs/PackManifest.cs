namespace Quilt.Packs;

/// <summary>
/// What a level pack says about itself. Every field is plain text from another player: it is shown,
/// never used as a path, a URL or markup.
/// </summary>
public sealed class PackManifest
{
    public const int MaxNameLength = 60;
    public const int MaxAuthorLength = 60;
    public const int MaxVersionLength = 20;
    public const int MaxDescriptionLength = 500;

    public string Name { get; set; } = "";
    public string Author { get; set; } = "";
    public string Version { get; set; } = "1";
    public string Description { get; set; } = "";

    /// <summary>Why the manifest cannot be used, or none.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name)) return "the manifest has no name";
        if (Name.Length > MaxNameLength) return $"the name is longer than {MaxNameLength} characters";
        if ((Author ?? "").Length > MaxAuthorLength) return $"the author is longer than {MaxAuthorLength} characters";
        if ((Version ?? "").Length > MaxVersionLength) return $"the version is longer than {MaxVersionLength} characters";
        if ((Description ?? "").Length > MaxDescriptionLength) return $"the description is longer than {MaxDescriptionLength} characters";
        foreach (var text in new[] { Name, Author, Version, Description })
        {
            foreach (var c in text ?? "")
            {
                if (char.IsControl(c) && c != '\n') return "the manifest holds control characters";
            }
        }
        return null;
    }
}
