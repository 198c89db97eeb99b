using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using Quilt.Engine.Services;
using Quilt.Model;

namespace Quilt.Packs;

/// <summary>
/// A pack as one ".quiltpack" file: a zip of exactly two entries, "manifest.json" and "levels.json".
/// A pack comes from another player, so reading it trusts nothing: the file and each entry are
/// capped, only the two known names are read (any other entry, a folder or a path refuses the
/// pack), and every level passes the game's validator.
/// </summary>
public static class PackArchive
{
    public const string Extension = ".quiltpack";
    public const string ManifestEntry = "manifest.json";
    public const string LevelsEntry = "levels.json";

    /// <summary>The largest pack file read.</summary>
    public const int MaxFileBytes = 5 * 1024 * 1024;

    /// <summary>The largest manifest, unpacked.</summary>
    public const int MaxManifestBytes = 16 * 1024;

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The bytes of the pack's file.</summary>
    public static byte[] Write(LevelPack pack)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            WriteEntry(zip, ManifestEntry, JsonSerializer.Serialize(pack.Manifest, Indented));
            WriteEntry(zip, LevelsEntry, JsonSerializer.Serialize(pack.Levels, Indented));
        }
        return bytes.ToArray();
    }

    static void WriteEntry(ZipArchive zip, string name, string text)
    {
        using var writer = new StreamWriter(zip.CreateEntry(name, CompressionLevel.Optimal).Open());
        writer.Write(text);
    }

    /// <summary>Reads a pack file; a bad one gives null and the reason, naming the level and the fault where a level is at fault.</summary>
    public static LevelPack? Read(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message.Contains("larger than", StringComparison.Ordinal)
                ? $"the pack is larger than {MaxFileBytes / (1024 * 1024)} MB"
                : "the pack cannot be read: " + ex.Message;
            return null;
        }
        return Read(bytes, out problem);
    }

    public static LevelPack? Read(byte[] bytes, out string problem)
    {
        if (bytes.Length > MaxFileBytes)
        {
            problem = $"the pack is larger than {MaxFileBytes / (1024 * 1024)} MB";
            return null;
        }
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            string? manifestText = null, levelsText = null;
            foreach (var entry in zip.Entries)
            {
                var name = entry.FullName;
                if (name.Contains("..", StringComparison.Ordinal) || name.Contains('/') || name.Contains('\\') || name.Contains(':'))
                {
                    problem = "the pack holds a path, not one of its two files: " + Shown(name);
                    return null;
                }
                if (name == ManifestEntry && manifestText is null) manifestText = ReadEntry(entry, MaxManifestBytes);
                else if (name == LevelsEntry && levelsText is null) levelsText = ReadEntry(entry, LevelBounds.MaxLevelsBytes);
                else
                {
                    problem = "the pack holds an unknown entry: " + Shown(name);
                    return null;
                }
            }
            if (manifestText is null || levelsText is null)
            {
                problem = "the pack lacks " + (manifestText is null ? ManifestEntry : LevelsEntry);
                return null;
            }
            return FromTexts(manifestText, levelsText, out problem);
        }
        catch (InvalidDataException)
        {
            problem = "the pack is not a zip file";
            return null;
        }
        catch (EntryTooLargeException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>A pack from its two texts (the packs folder keeps them so), checked like an import.</summary>
    public static LevelPack? FromTexts(string manifestText, string levelsText, out string problem)
    {
        PackManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<PackManifest>(manifestText);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            problem = "the manifest is not valid JSON";
            return null;
        }
        if (manifest is null)
        {
            problem = "the manifest is empty";
            return null;
        }
        List<Level> levels;
        try
        {
            levels = LevelsStorage.ReadLevels(levelsText);
        }
        catch (FormatException ex)
        {
            problem = ex.Message;
            return null;
        }
        var pack = new LevelPack(manifest, levels);
        problem = pack.Problem() ?? "";
        return problem.Length == 0 ? pack : null;
    }

    // The size an entry claims can lie; what is read is capped.
    static string ReadEntry(ZipArchiveEntry entry, int maxBytes)
    {
        if (entry.Length > maxBytes) throw new EntryTooLargeException(entry.FullName, maxBytes);
        using var stream = entry.Open();
        try
        {
            return Utf8Text.Decode(CappedRead.ReadAll(stream, maxBytes));
        }
        catch (CapExceededException)
        {
            throw new EntryTooLargeException(entry.FullName, maxBytes);
        }
    }

    // A name from the file, shown as text in a message: cut short and stripped of control characters.
    static string Shown(string name)
    {
        var clean = new string(name.Where(c => !char.IsControl(c)).Take(60).ToArray());
        return "\"" + clean + "\"";
    }

    sealed class EntryTooLargeException(string entry, int maxBytes)
        : Exception($"{entry} is larger than {maxBytes.ToString("N0", CultureInfo.InvariantCulture)} bytes unpacked");
}
