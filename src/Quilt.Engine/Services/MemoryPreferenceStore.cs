namespace Quilt.Engine.Services;

/// <summary>
/// The preference store kept in memory (tests, bots). Saves are joined like the file store's:
/// <see cref="Save"/> marks the content dirty and <see cref="Flush"/> counts one write.
/// </summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    bool dirty;

    /// <summary>How many times a save was asked for.</summary>
    public int SaveCount { get; private set; }

    /// <summary>How many writes the joined saves made.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Whether a save waits for <see cref="Flush"/>.</summary>
    public bool IsDirty => dirty;

    /// <inheritdoc/>
    public override void Save()
    {
        SaveCount++;
        dirty = true;
    }

    /// <inheritdoc/>
    public override void Flush()
    {
        if (!dirty) return;
        dirty = false;
        WriteCount++;
    }
}
