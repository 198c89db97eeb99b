namespace Quilt.Engine.Services;

/// <summary>
/// The preference store kept in memory (tests, bots). Saves are joined like the file store's:
/// <see cref="Save"/> marks the content dirty and <see cref="Flush"/> counts one write.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly OrderedDictionary<string, string> entries = new(StringComparer.Ordinal);
    bool dirty;

    /// <summary>How many times a save was asked for.</summary>
    public int SaveCount { get; private set; }

    /// <summary>How many writes the joined saves made.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Whether a save waits for <see cref="Flush"/>.</summary>
    public bool IsDirty => dirty;

    /// <inheritdoc/>
    public IReadOnlyCollection<string> Keys => entries.Keys.ToArray();

    /// <inheritdoc/>
    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <inheritdoc/>
    public string? GetString(string key) => entries.GetValueOrDefault(key);

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        entries[key] = value;
    }

    /// <inheritdoc/>
    public void DeleteKey(string key) => entries.Remove(key);

    /// <inheritdoc/>
    public void DeleteAll() => entries.Clear();

    /// <inheritdoc/>
    public void Save()
    {
        SaveCount++;
        dirty = true;
    }

    /// <inheritdoc/>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        WriteCount++;
    }
}
