namespace Quilt.Packs;

/// <summary>A ".quiltpack" file offered in the import list: where it is and when it last changed.</summary>
public sealed record FoundPack(string Path, DateTime Modified)
{
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>The folder for the list, the home folder written "~".</summary>
    public string Where
    {
        get
        {
            var folder = System.IO.Path.GetDirectoryName(Path) ?? "";
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
        }
    }
}
