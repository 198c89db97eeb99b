namespace Quilt.Engine.Services;

/// <summary>
/// Files in the app's persistent data folder. Names are relative to the folder; a leading "/" is
/// part of the name, never the file system root, and no name may leave the folder.
/// </summary>
public interface IDataFolder
{
    /// <summary>The folder's full path (for logs and tools; game code uses the other members).</summary>
    string Root { get; }

    bool Exists(string name);

    /// <summary>The file's text, or null when it does not exist.</summary>
    string? ReadText(string name);

    /// <summary>Writes atomically: a temporary file is flushed and renamed over the old one.</summary>
    void WriteText(string name, string text);

    void Delete(string name);
}
