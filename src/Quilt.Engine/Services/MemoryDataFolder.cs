namespace Quilt.Engine.Services;

/// <summary>A data folder kept in memory (tests, bots); names follow the rules of <see cref="FileDataFolder"/>.</summary>
public sealed class MemoryDataFolder : IDataFolder
{
    readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public string Root => "memory:";

    /// <summary>How many files were written, for tests and benchmarks.</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc/>
    public bool Exists(string name) => files.ContainsKey(FileDataFolder.NormalizeName(name));

    /// <inheritdoc/>
    public string? ReadText(string name) => files.GetValueOrDefault(FileDataFolder.NormalizeName(name));

    /// <inheritdoc/>
    public void WriteText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        files[FileDataFolder.NormalizeName(name)] = text;
        WriteCount++;
    }

    /// <inheritdoc/>
    public void Delete(string name) => files.Remove(FileDataFolder.NormalizeName(name));
}
