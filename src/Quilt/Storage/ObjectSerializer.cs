using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Storage;

/// <summary>
/// Whole records (the configuration list, the levels list) to and from the device cache files in
/// the data folder and the built-in resources. The format is JSON: a file the user can edit is
/// never handed to an object deserializer that could build arbitrary types.
/// </summary>
public static class ObjectSerializer
{
    /// <summary>Writes <paramref name="obj"/> to the file <paramref name="path"/> of the data folder, replacing it atomically.</summary>
    public static void BinarySerialize<T>(T obj, string path) => BinarySerialize(Engine.Platform.DataFolder, obj, path);

    public static void BinarySerialize<T>(IDataFolder folder, T obj, string path) => folder.WriteText(path, JsonRecords.Write(obj));

    /// <summary>
    /// The record in the file <paramref name="path"/>; an empty file gives null. A missing file is a
    /// <see cref="FileNotFoundException"/>, content that is not such a record a <see cref="FormatException"/>.
    /// </summary>
    public static T? BinaryDeserialize<T>(string path) where T : class => BinaryDeserialize<T>(Engine.Platform.DataFolder, path);

    public static T? BinaryDeserialize<T>(IDataFolder folder, string path) where T : class
    {
        var text = folder.ReadText(path) ?? throw new FileNotFoundException("No such file in the data folder: " + path);
        return text.Length == 0 ? null : JsonRecords.Read<T>(text);
    }

    /// <summary>The record in the built-in resource <paramref name="path"/>; none or an empty one gives null.</summary>
    public static T? BinaryDeserializeFromResources<T>(string path) where T : class =>
        BinaryDeserializeFromResources<T>(Engine.Platform.Resources, path);

    public static T? BinaryDeserializeFromResources<T>(IResources resources, string path) where T : class
    {
        var text = resources.LoadText(path);
        return string.IsNullOrEmpty(text) ? null : JsonRecords.Read<T>(text);
    }

    /// <summary>
    /// The start-up read of a cache: the file when it exists and reads, else the built-in resource.
    /// A cache file that does not read is logged in one line and removed; a bad built-in resource
    /// is logged and gives null, so the game still starts.
    /// </summary>
    /// <param name="read">reads a record from its text (throwing <see cref="FormatException"/> for bad text); the JSON record reader by default</param>
    public static T? LoadCacheOrResource<T>(string fileName, string resourceName, Func<string, T>? read = null) where T : class =>
        LoadCacheOrResource(Engine.Platform.DataFolder, Engine.Platform.Resources, fileName, resourceName, read);

    public static T? LoadCacheOrResource<T>(IDataFolder folder, IResources resources, string fileName, string resourceName,
        Func<string, T>? read = null) where T : class
    {
        read ??= JsonRecords.Read<T>;
        try
        {
            if (folder.Exists(fileName))
            {
                var text = folder.ReadText(fileName);
                var cached = string.IsNullOrEmpty(text) ? null : read(text);
                if (cached is not null) return cached;
                Log.Warning($"Cache file {fileName} empty, removed; using built-in {resourceName}");
                TryDelete(folder, fileName);
            }
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cache file {fileName} unreadable, removed; using built-in {resourceName}: {ex.GetType().Name}");
            TryDelete(folder, fileName);
        }

        try
        {
            var text = resources.LoadText(resourceName);
            return string.IsNullOrEmpty(text) ? null : read(text);
        }
        catch (FormatException ex)
        {
            Log.Exception($"Built-in {resourceName} unreadable: ", ex);
            return null;
        }
    }

    static void TryDelete(IDataFolder folder, string name)
    {
        try { folder.Delete(name); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception($"Cache file {name} not removed: ", ex);
        }
    }
}
