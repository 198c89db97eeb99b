using System.Reflection;
using System.Text;
using Quilt.Engine.Services;

namespace Quilt.Platform;

/// <summary>
/// Built-in resources embedded in the game assembly under their path below Resources/ (such as
/// "Levels/quiltLevels.json"). A name is looked up as that path, then as the path with ".json",
/// then as a file name with or without ".json" anywhere below Resources/.
/// </summary>
public sealed class EmbeddedResources : IResources
{
    readonly Assembly assembly;
    readonly Dictionary<string, string> byPath = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> byFileName = new(StringComparer.Ordinal);

    public EmbeddedResources() : this(typeof(EmbeddedResources).Assembly) { }

    public EmbeddedResources(Assembly assembly)
    {
        this.assembly = assembly;
        var names = assembly.GetManifestResourceNames();
        Array.Sort(names, StringComparer.Ordinal);
        foreach (var name in names)
        {
            var path = name.Replace('\\', '/');
            byPath[path] = name;
            var fileName = path[(path.LastIndexOf('/') + 1)..];
            byFileName.TryAdd(fileName, name);
        }
    }

    /// <summary>The paths of every embedded resource.</summary>
    public IReadOnlyCollection<string> Names => byPath.Keys;

    /// <inheritdoc/>
    public string? LoadText(string name)
    {
        var bytes = LoadBytes(name);
        return bytes is null ? null : new UTF8Encoding(false).GetString(StripBom(bytes));
    }

    /// <inheritdoc/>
    public byte[]? LoadBytes(string name)
    {
        var resource = Find(name);
        if (resource is null) return null;
        using var stream = assembly.GetManifestResourceStream(resource);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    string? Find(string name)
    {
        var path = name.Replace('\\', '/').TrimStart('/');
        if (byPath.TryGetValue(path, out var found) || byPath.TryGetValue(path + ".json", out found)) return found;
        if (path.Contains('/')) return null;
        return byFileName.TryGetValue(path, out found) || byFileName.TryGetValue(path + ".json", out found) ? found : null;
    }

    static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;
}
