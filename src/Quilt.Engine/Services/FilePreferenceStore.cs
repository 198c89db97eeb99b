using System.Buffers;
using System.Text.Json;

namespace Quilt.Engine.Services;

/// <summary>
/// The preference store as one JSON file of string entries. Saves are written atomically through
/// <see cref="FileDataFolder.WriteAtomic"/>; when saves are joined, <see cref="Save"/> only marks the
/// content dirty and <see cref="Flush"/> (end of frame, quitting) writes it once.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    readonly ArrayBufferWriter<byte> buffer = new();
    readonly bool joinSaves;
    bool dirty;
    bool failing;

    /// <summary>Opens the store file at <paramref name="path"/>; a missing file is an empty store.</summary>
    /// <param name="path">the file, normally <see cref="DefaultFileName"/> in the data folder</param>
    /// <param name="joinSaves">true: saves wait for <see cref="Flush"/>; false: every save writes at once</param>
    public FilePreferenceStore(string path, bool joinSaves = true)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.joinSaves = joinSaves;
        Load();
    }

    /// <summary>Opens <see cref="DefaultFileName"/> in a data folder.</summary>
    public FilePreferenceStore(FileDataFolder folder, bool joinSaves = true)
        : this(folder.FullPath(DefaultFileName), joinSaves) { }

    /// <summary>The store's file.</summary>
    public string Path { get; }

    /// <summary>How many times the file was written, for tests and benchmarks.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Whether a save waits for <see cref="Flush"/>.</summary>
    public bool IsDirty => dirty;

    /// <inheritdoc/>
    public override void Save()
    {
        dirty = true;
        if (!joinSaves) Flush();
    }

    /// <inheritdoc/>
    public override void Flush()
    {
        if (!dirty) return;
        try
        {
            FileDataFolder.WriteAtomic(Path, Serialize());
            WriteCount++;
            dirty = false;
            failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Still dirty: the next flush tries again, and the previous file stays as it was.
            if (!failing) Log.Exception("Preference store not saved: ", ex);
            failing = true;
        }
    }

    /// <summary>Writes any pending save.</summary>
    public void Dispose() => Flush();

    // The buffer is reused: a save a frame should not make garbage the size of the store.
    ReadOnlySpan<byte> Serialize()
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }

    void Load()
    {
        if (!File.Exists(Path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Moved aside so that the next save does not write over what could not be read.
            var kept = SetAside();
            Log.Warning($"Preference store unreadable, starting empty (kept as {System.IO.Path.GetFileName(kept)}): {ex.GetType().Name}");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (JsonException ex)
        {
            entries.Clear();
            var kept = SetAside();
            Log.Warning($"Preference store damaged, starting empty (kept as {System.IO.Path.GetFileName(kept)}): {ex.Message}");
        }
    }

    void Parse(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("not an object");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) throw new JsonException("an entry is not text");
            entries[key] = reader.GetString()!;
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) throw new JsonException("the file does not end with the object");
    }

    // The damaged file is the player's data: move it beside the store instead of deleting it.
    string? SetAside()
    {
        var target = Path + ".bad";
        for (var i = 1; File.Exists(target); i++) target = Path + ".bad" + i;
        try
        {
            File.Move(Path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Damaged preference store not moved aside: ", ex);
            return null;
        }
    }
}
