using System.Text.Json;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Packs;

/// <summary>
/// The packs of this install, in the "packs" folder of the data folder: one folder per pack, named
/// by its <see cref="LevelPack.Id"/>, holding the manifest and the levels list, and an index of the
/// ids in the order they came. A pack that no longer reads is left out of the list with a log line.
/// </summary>
public sealed class PackLibrary
{
    public const string Folder = "packs";
    const string IndexName = Folder + "/index.json";

    readonly IDataFolder folder;

    public PackLibrary(IDataFolder folder) => this.folder = folder;

    /// <summary>The library over the host's data folder.</summary>
    public static PackLibrary Current => new(Engine.Platform.DataFolder);

    /// <summary>Where an export of <paramref name="pack"/> goes: the "exports" folder of the data folder, named by the pack's id.</summary>
    public static string ExportPath(IDataFolder folder, LevelPack pack) => folder is FileDataFolder
        ? Path.Combine(folder.Root, "exports", pack.Id + PackArchive.Extension)
        : throw new NotSupportedException("the data folder is not on the disk");

    /// <summary>The packs that read, in the order they came.</summary>
    public List<LevelPack> List()
    {
        var packs = new List<LevelPack>();
        foreach (var id in Ids())
        {
            if (Load(id) is { } pack) packs.Add(pack);
        }
        return packs;
    }

    /// <summary>Whether a pack of that name is already here.</summary>
    public bool Contains(string name) => Ids().Contains(LevelPack.IdOf(name));

    /// <summary>Keeps <paramref name="pack"/>; a pack of the same name is replaced only when <paramref name="replace"/> says so.</summary>
    public bool Save(LevelPack pack, bool replace)
    {
        var id = pack.Id;
        var ids = Ids();
        if (ids.Contains(id) && !replace) return false;
        folder.WriteText($"{Folder}/{id}/{PackArchive.ManifestEntry}", JsonSerializer.Serialize(pack.Manifest));
        folder.WriteText($"{Folder}/{id}/{PackArchive.LevelsEntry}", JsonSerializer.Serialize(pack.Levels));
        if (!ids.Contains(id))
        {
            ids.Add(id);
            folder.WriteText(IndexName, JsonSerializer.Serialize(ids));
        }
        return true;
    }

    public void Delete(string name)
    {
        var id = LevelPack.IdOf(name);
        var ids = Ids();
        if (!ids.Remove(id)) return;
        folder.WriteText(IndexName, JsonSerializer.Serialize(ids));
        folder.Delete($"{Folder}/{id}/{PackArchive.ManifestEntry}");
        folder.Delete($"{Folder}/{id}/{PackArchive.LevelsEntry}");
    }

    LevelPack? Load(string id)
    {
        try
        {
            var manifest = folder.ReadText($"{Folder}/{id}/{PackArchive.ManifestEntry}");
            var levels = folder.ReadText($"{Folder}/{id}/{PackArchive.LevelsEntry}");
            if (manifest is null || levels is null) return null;
            var pack = PackArchive.FromTexts(manifest, levels, out var problem);
            if (pack is null) Log.Warning($"Level pack {id} left out: {problem}");
            return pack;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Level pack {id} left out: {ex.Message}");
            return null;
        }
    }

    List<string> Ids()
    {
        try
        {
            var text = folder.ReadText(IndexName);
            var ids = text is null ? null : JsonSerializer.Deserialize<List<string>>(text);
            // Only ids this library could have made: never a name that leaves the packs folder.
            return ids?.Where(id => id is not null && id.Length is > 0 and < 64 && id.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-')).Distinct().ToList() ?? new List<string>();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Warning("Level pack index unreadable, listing no packs: " + ex.Message);
            return new List<string>();
        }
    }
}
