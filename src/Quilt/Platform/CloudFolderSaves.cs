/*
 * Keeps each saved game as a metadata file that points at a data file and an optional cover in the
 * same folder. Open picks the winning metadata copy and returns its file name in the info; Read
 * follows that name to the data and checks it against the recorded length and hash. Commit writes
 * data and cover first and the metadata last, then SweepUnused deletes old files that no metadata
 * refers to. Nothing is cached between calls: each one reads the folder again and reports I/O
 * trouble as a SavedGameCodes value.
 */
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Platform;

/// <summary>
/// Saved games as files in one folder: per commit a data file and a cover named by their content,
/// then "name.json" (the metadata) renamed into place, so a commit cut short leaves the old copy
/// whole. Copies of the metadata made by a sync service's conflict handling are read too, and the
/// one with the longest played time wins.
/// </summary>
public sealed class CloudFolderSaves(string root)
{
    /// <summary>
    /// Inclusive limit, applied by Commit before anything is written and by Read to both the
    /// recorded length and the actual read.
    /// </summary>
    public const int MaxDataBytes = 1024 * 1024;
    /// <summary>
    /// Bounds how many matching metadata files one Open or sweep will parse, however many copies
    /// the folder has collected.
    /// </summary>
    const int MaxCopies = 32;
    static readonly TimeSpan UnusedFileAge = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Made absolute once, so a later change of the current directory does not move the folder.
    /// </summary>
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>A saved game's name becomes part of file names: letters, digits, '_' and '-' only.</summary>
    public static bool IsSafeName(string name)
    {
        // The length limit also leaves room for the suffixes under the 128 characters IsOwnFile
        // accepts.
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        // With only these characters, a name can't bring a separator, a dot or a search wildcard
        // into the paths and patterns built from it.
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    string MainMeta(string name) => Path.Combine(Root, name + ".json");

    public int Open(string name, out SavedGameInfo? info)
    {
        info = null;
        try
        {
            // Without the folder, the enumeration below would throw and a first run would report
            // Failed instead of an empty game.
            Directory.CreateDirectory(Root);
            SavedGameMeta? best = null;
            string bestFile = "";
            // The wildcard finds renamed conflict copies, but also other games sharing the prefix:
            // "save" matches "save2.json". TryReadMeta drops those by comparing the name stored
            // inside.
            foreach (var path in Directory.EnumerateFiles(Root, name + "*.json").Take(MaxCopies))
            {
                var meta = TryReadMeta(path, name, out var newer);
                // Only a newer main file stops the open; a newer conflict copy yields null
                // metadata and is passed over by the next line.
                if (newer && path == MainMeta(name)) return SavedGameCodes.NewerVersion;
                if (meta is null) continue;
                // A copy with 7000 ms played beats one with 5000 ms even if it was committed
                // earlier. Commit time decides only between equal played times, and on a full tie
                // the copy found first stays.
                if (best is null || meta.PlayedMilliseconds > best.PlayedMilliseconds
                    || meta.PlayedMilliseconds == best.PlayedMilliseconds && meta.CommitTime > best.CommitTime)
                {
                    best = meta;
                    bestFile = Path.GetFileName(path);
                }
            }
            // With no readable copy the result is still Success, with an empty Copy and no commit
            // time; Read answers that empty Copy with empty data.
            info = best is null
                ? new SavedGameInfo(name, "", TimeSpan.Zero, null, "")
                : new SavedGameInfo(name, best.Description, TimeSpan.FromMilliseconds(best.PlayedMilliseconds), best.CommitTime, bestFile);
            return SavedGameCodes.Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Cloud folder unusable: ", ex);
            return SavedGameCodes.Failed;
        }
    }

    public int Read(SavedGameInfo game, out byte[]? data)
    {
        data = null;
        if (game.Copy.Length == 0)
        {
            data = [];
            return SavedGameCodes.Success;
        }
        try
        {
            // The copy's name is checked before it is joined to Root, so only a plain ".json" name
            // starting with the game's name is opened. Metadata of a newer version comes back null
            // and counts as unreadable here.
            var meta = IsOwnFile(game.Copy, game.Name, ".json") ? TryReadMeta(Path.Combine(Root, game.Copy), game.Name, out _) : null;
            // The data file's name comes from the metadata's content, so it gets the same check,
            // and an oversized recorded length is refused before any data is read.
            if (meta is null || !IsOwnFile(meta.Data, game.Name, ".data") || meta.DataLength > MaxDataBytes)
            {
                Log.Warning("Saved game unreadable, left alone: " + game.Copy);
                return SavedGameCodes.Unreadable;
            }
            var bytes = RegularFile.ReadAllBytes(Path.Combine(Root, meta.Data), MaxDataBytes);
            // Metadata and data are separate files and can arrive at different times; a short or
            // differing data file is refused rather than handed to the game.
            if (bytes.Length != meta.DataLength || LocalGameServices.Sha256(bytes) != meta.DataSha256)
            {
                Log.Warning("Saved game data does not match its metadata, left alone: " + meta.Data);
                return SavedGameCodes.Unreadable;
            }
            data = bytes;
            return SavedGameCodes.Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Saved game unreadable: ", ex);
            return SavedGameCodes.Unreadable;
        }
    }

    /// <summary>
    /// Only the name is taken from the passed info: whichever copy was opened, the result is
    /// written to the main metadata file.
    /// </summary>
    public int Commit(SavedGameInfo game, byte[] data, SavedGameUpdate update, out SavedGameInfo? written)
    {
        written = null;
        if (data.Length > MaxDataBytes) return SavedGameCodes.Failed;
        var name = game.Name;
        try
        {
            Directory.CreateDirectory(Root);
            var mainPath = MainMeta(name);
            string? oldCover = null;
            if (File.Exists(mainPath))
            {
                var old = TryReadMeta(mainPath, name, out var newer);
                // Returns before anything is written, so a save from a newer version is not
                // replaced by this one.
                if (newer) return SavedGameCodes.NewerVersion;
                if (old is null)
                {
                    // The new ending no longer matches "*.json", so neither Open nor the sweep
                    // looks at the kept file again. The stamp is UTC to the second.
                    var aside = mainPath + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", System.Globalization.CultureInfo.InvariantCulture);
                    File.Move(mainPath, aside, overwrite: true);
                    Log.Warning("Unreadable saved game kept aside as " + Path.GetFileName(aside));
                }
                else if (IsOwnFile(old.Cover, name, ".png")) oldCover = old.Cover;
            }
            // Data and cover must be in place before the metadata names them; in the reverse
            // order, an interruption would leave metadata pointing at a missing file.
            var dataFile = LocalGameServices.ContentName(name, data, ".data");
            WriteOnce(dataFile, data);
            // An update without a picture keeps the cover named by the previous main metadata.
            var cover = oldCover;
            if (update.CoverPng is { } png)
            {
                cover = LocalGameServices.ContentName(name, png, ".png");
                WriteOnce(cover, png);
            }
            // Played time is cut to whole milliseconds and negative values become 0: 1500.7 ms is
            // stored as 1500.
            var meta = new SavedGameMeta
            {
                Name = name,
                Description = update.Description,
                PlayedMilliseconds = Math.Max(0, (long)update.PlayedTime.TotalMilliseconds),
                CommitTime = DateTime.UtcNow,
                Data = dataFile,
                DataSha256 = LocalGameServices.Sha256(data),
                DataLength = data.Length,
                Cover = cover,
            };
            // This replacement is the moment the commit takes effect; until then the main file
            // still names the old data.
            FileDataFolder.WriteAtomic(mainPath, SavedGameMetaFile.Write(meta));
            written = new SavedGameInfo(name, meta.Description, TimeSpan.FromMilliseconds(meta.PlayedMilliseconds), meta.CommitTime, Path.GetFileName(mainPath));
            // Must follow the metadata write, since the files just written count as used only once
            // metadata names them.
            SweepUnused(name);
            return SavedGameCodes.Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception("Saved game not written: ", ex);
            return SavedGameCodes.Failed;
        }
    }

    void WriteOnce(string file, byte[] bytes)
    {
        var path = Path.Combine(Root, file);
        // The name is derived from the content, so an existing file of that name is taken to hold
        // these bytes already.
        if (!File.Exists(path)) FileDataFolder.WriteAtomic(path, bytes);
    }

    // Data and covers no metadata names any more; young ones may belong to a commit still syncing in.
    void SweepUnused(string name)
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        // Collects the files named by the main metadata and by conflict copies, so a copy that may
        // still win keeps its data. Metadata of a newer version ends the sweep with nothing
        // deleted, as its references can't be read.
        foreach (var path in Directory.EnumerateFiles(Root, name + "*.json").Take(MaxCopies))
            if (TryReadMeta(path, name, out var newer, quiet: true) is { } meta)
            {
                used.Add(meta.Data);
                if (meta.Cover is not null) used.Add(meta.Cover);
            }
            else if (newer) return;
        foreach (var path in Directory.EnumerateFiles(Root, name + ".*"))
        {
            var file = Path.GetFileName(path);
            // Metadata and files kept aside also match the pattern above; the extension test
            // leaves them alone.
            if (!(IsOwnFile(file, name, ".data") || IsOwnFile(file, name, ".png")) || used.Contains(file)) continue;
            // Age is counted from the last write: an unreferenced file 5 minutes old stays, one 12
            // minutes old goes.
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(path) > UnusedFileAge) File.Delete(path);
        }
    }

    /// <summary>
    /// Returns null for every rejected file; the newer flag tells a version that is too new from
    /// all other causes. Read and format errors are caught here, so one bad copy doesn't stop a
    /// caller's loop. With quiet set, the log lines are left out.
    /// </summary>
    SavedGameMeta? TryReadMeta(string path, string name, out bool newer, bool quiet = false)
    {
        newer = false;
        try
        {
            var meta = SavedGameMetaFile.Read(RegularFile.ReadAllBytes(path, SavedGameMetaFile.MaxBytes));
            if (meta.Version > SavedGameMeta.CurrentVersion)
            {
                newer = true;
                if (!quiet) Log.Warning("Saved game of a newer version left alone: " + Path.GetFileName(path));
                return null;
            }
            if (meta.Name == name) return meta;
            if (!quiet) Log.Warning("Saved game of another name left alone: " + Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            if (!quiet) Log.Warning("Saved game unreadable, left alone: " + Path.GetFileName(path) + " (" + ex.Message + ")");
        }
        return null;
    }

    // A file named in metadata: a plain name in this folder that belongs to this saved game.
    static bool IsOwnFile(string? file, string name, string extension) =>
        file is not null && file.Length <= 128 && Path.GetFileName(file) == file && !file.Contains(Path.DirectorySeparatorChar)
        && !file.Contains('/') && !file.Contains('\\') && file.StartsWith(name, StringComparison.Ordinal) && file.EndsWith(extension, StringComparison.Ordinal)
        && !file.Contains("..", StringComparison.Ordinal);
}
