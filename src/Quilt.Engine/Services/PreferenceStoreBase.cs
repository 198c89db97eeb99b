namespace Quilt.Engine.Services;

/// <summary>The entries of a preference store in memory; subclasses decide how a save is kept.</summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    /// <summary>The entries, in the order they were first set.</summary>
    protected readonly OrderedDictionary<string, string> entries = new(StringComparer.Ordinal);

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
    public virtual StoreOpening Opening => StoreOpening.Opened;

    /// <inheritdoc/>
    public virtual bool SaveFailing => false;

    /// <inheritdoc/>
    public abstract void Save();

    /// <inheritdoc/>
    public abstract void Flush();
}
