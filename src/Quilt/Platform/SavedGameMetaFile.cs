/*
 * Converts a saved game's metadata to JSON bytes and back, without touching the disk. Write and
 * Read share the member names as plain strings, so a rename must be made in both. Read looks at
 * the version before anything else, and a caller must check Version before relying on the other
 * members.
 */
using System.Text.Json;

namespace Quilt.Platform;

/// <summary>Reads and writes <see cref="SavedGameMeta"/> as a small JSON object, checking every member.</summary>
public static class SavedGameMetaFile
{
    /// <summary>
    /// Neither Write nor Read compares against this limit; a caller applies it to the 16384 bytes.
    /// </summary>
    public const int MaxBytes = 16 * 1024;

    public static byte[] Write(SavedGameMeta meta)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before buffer.ToArray.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", meta.Version);
            json.WriteString("name", meta.Name);
            json.WriteString("description", meta.Description);
            json.WriteNumber("playedMilliseconds", meta.PlayedMilliseconds);
            json.WriteString("commitTime", meta.CommitTime.ToUniversalTime());
            json.WriteString("data", meta.Data);
            json.WriteString("dataSha256", meta.DataSha256);
            json.WriteNumber("dataLength", meta.DataLength);
            if (meta.Cover is null) json.WriteNull("cover");
            else json.WriteString("cover", meta.Cover);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The metadata, or a <see cref="FormatException"/> naming what is wrong.</summary>
    public static SavedGameMeta Read(byte[] bytes)
    {
        try
        {
            // The object is flat, so depth 4 is ample; deeper nesting fails as a JsonException.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            var meta = new SavedGameMeta { Version = root.GetProperty("version").GetInt32() };
            // With CurrentVersion 1, a file of version 2 returns here with only Version set and
            // the rest at defaults, as its other members may differ.
            if (meta.Version > SavedGameMeta.CurrentVersion) return meta;
            meta.Name = root.GetProperty("name").GetString() ?? "";
            meta.Description = root.GetProperty("description").GetString() ?? "";
            meta.PlayedMilliseconds = root.GetProperty("playedMilliseconds").GetInt64();
            meta.CommitTime = root.GetProperty("commitTime").GetDateTime().ToUniversalTime();
            meta.Data = root.GetProperty("data").GetString() ?? "";
            meta.DataSha256 = root.GetProperty("dataSha256").GetString() ?? "";
            meta.DataLength = root.GetProperty("dataLength").GetInt64();
            // Cover is the one optional member: missing, null or not a string all mean none.
            meta.Cover = root.TryGetProperty("cover", out var cover) && cover.ValueKind == JsonValueKind.String ? cover.GetString() : null;
            if (meta.PlayedMilliseconds < 0 || meta.DataLength < 0) throw new FormatException("negative length or time");
            return meta;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // Missing members and wrong JSON types end up here; a FormatException, from the checks
            // above or from a number out of range, passes the filter unchanged.
            throw new FormatException(ex.Message, ex);
        }
    }
}
