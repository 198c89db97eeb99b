namespace Quilt.Engine.Services;

/// <summary>
/// The key-value preference store of strings. <see cref="Save"/> makes the current content durable;
/// implementations may also join saves and flush them at the end of a frame.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored text, or null when the key is absent.</summary>
    string? GetString(string key);

    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Every key currently stored.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Asks for the content to be written; it is on disk at the latest when <see cref="Flush"/> returns.</summary>
    void Save();

    /// <summary>Writes any pending save now (end of frame, quitting).</summary>
    void Flush();

    /// <summary>What opening the store found; the game tells the player about a damaged file.</summary>
    StoreOpening Opening => StoreOpening.Opened;

    /// <summary>Whether the last save failed; saves are retried, and the game warns until one succeeds.</summary>
    bool SaveFailing => false;
}
