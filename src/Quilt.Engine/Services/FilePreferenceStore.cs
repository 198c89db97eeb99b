using System.Buffers;
using System.Text.Json;

namespace Quilt.Engine.Services;

/// <summary>
/// The preference store as one JSON file of string entries, written a whole generation at a time
/// with the previous one kept as a backup (<see cref="StoreGenerations"/>). When saves are joined,
/// <see cref="Save"/> only marks the content dirty and <see cref="Flush"/> (end of frame, quitting)
/// writes it once. A file that does not read is kept aside and the backup restored; a save that
/// fails is retried and reported through <see cref="SaveFailing"/> until one succeeds.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    /// <summary>The largest store file read; a real one stays far below it.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    readonly ArrayBufferWriter<byte> buffer = new();
    readonly bool joinSaves;
    bool dirty;
    long nextTry;

    /// <summary>Opens the store file at <paramref name="path"/>; a missing file is an empty store.</summary>
    /// <param name="path">the file, normally <see cref="DefaultFileName"/> in the data folder</param>
    /// <param name="joinSaves">true: saves wait for <see cref="Flush"/>; false: every save writes at once</param>
    public FilePreferenceStore(string path, bool joinSaves = true)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.joinSaves = joinSaves;
        opening = Load();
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

    readonly StoreOpening opening;
    bool saveFailing;

    /// <inheritdoc/>
    public override StoreOpening Opening => opening;

    /// <inheritdoc/>
    public override bool SaveFailing => saveFailing;

    /// <summary>How long a failing store waits before it tries again (a flush comes every frame).</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <inheritdoc/>
    public override void Save()
    {
        dirty = true;
        if (!joinSaves) Flush();
    }

    /// <inheritdoc/>
    public override void Flush()
    {
        if (!dirty || (SaveFailing && Environment.TickCount64 < nextTry)) return;
        Write();
    }

    /// <summary>Writes any pending save, failing or not.</summary>
    public void Dispose()
    {
        if (dirty) Write();
    }

    void Write()
    {
        try
        {
            StoreGenerations.Write(Path, Serialize());
            WriteCount++;
            dirty = false;
            if (saveFailing) Log.Info("Preference store saved again");
            saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Still dirty: a later flush tries again, and the previous file stays as it was.
            if (!saveFailing) Log.Exception("Preference store not saved: ", ex);
            saveFailing = true;
            nextTry = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
        }
    }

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

    StoreOpening Load()
    {
        var file = StoreGenerations.WriteTarget(Path);
        var temp = file + StoreGenerations.TempSuffix;
        if (!File.Exists(file))
        {
            // Killed between the renames of a save: the flushed new generation waits under its temporary name.
            if (!File.Exists(temp)) return StoreOpening.Opened;
            if (TryRead(temp, out _) is null)
            {
                // Finishing the rename can wait for the next save if the folder refuses it now.
                try { File.Move(temp, file); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { dirty = true; }
                return StoreOpening.Opened;
            }
            if (File.Exists(file + StoreGenerations.BackupSuffix) && TryRead(file + StoreGenerations.BackupSuffix, out _) is null)
            {
                Log.Warning("Preference store missing after an unfinished save, restored the previous copy");
                return StoreOpening.RestoredFromBackup;
            }
            return StoreOpening.Opened;
        }
        if (TryRead(file, out var problem) is null) return StoreOpening.Opened;

        var kept = StoreGenerations.SetAside(file);
        var keptName = kept is null ? "not moved" : "kept as " + System.IO.Path.GetFileName(kept);
        var backup = file + StoreGenerations.BackupSuffix;
        if (File.Exists(backup) && TryRead(backup, out _) is null)
        {
            Log.Warning($"Preference store damaged ({keptName}), restored the previous copy: {problem}");
            return StoreOpening.RestoredFromBackup;
        }
        Log.Warning($"Preference store damaged ({keptName}), no good copy left, starting empty: {problem}");
        return StoreOpening.DamagedStartedEmpty;
    }

    // Reads a generation into the entries; on failure the entries are left empty and the reason is given.
    string? TryRead(string file, out string? problem)
    {
        entries.Clear();
        try
        {
            Parse(RegularFile.ReadAllBytes(file, MaxFileBytes));
            problem = null;
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Any failure to read the file is damage: bad JSON, bad UTF-8, a lone surrogate, a FIFO, no rights.
            entries.Clear();
            problem = ex.GetType().Name + ": " + ex.Message;
            return problem;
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
}
