using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quilt.Model;

namespace Quilt.Packs;

/// <summary>A campaign of the player's own: a manifest and a levels list in the game's levels format.</summary>
public sealed class LevelPack
{
    /// <summary>The most levels a pack may hold.</summary>
    public const int MaxLevels = 1000;

    public LevelPack(PackManifest manifest, List<Level> levels)
    {
        Manifest = manifest;
        Levels = levels;
    }

    public PackManifest Manifest { get; }

    public List<Level> Levels { get; }

    /// <summary>
    /// The pack's folder and entry prefix, made from its name: lower-case letters, digits and dashes,
    /// then a hash of the whole name, so no name can reach outside the packs folder or meet another's.
    /// </summary>
    public string Id => IdOf(Manifest.Name);

    public static string IdOf(string name)
    {
        var slug = new StringBuilder();
        foreach (var c in name.ToLowerInvariant())
        {
            if (slug.Length >= 32) break;
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') slug.Append(c);
            else if (slug.Length > 0 && slug[^1] != '-') slug.Append('-');
        }
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(name));
        var tail = Convert.ToHexString(hash, 0, 4).ToLowerInvariant();
        return (slug.ToString().Trim('-') is { Length: > 0 } s ? s : "pack") + "-" + tail;
    }

    /// <summary>Why the pack cannot be played, naming the level and its fault, or none.</summary>
    public string? Problem()
    {
        if (Manifest.Problem() is { } manifest) return manifest;
        if (Levels.Count == 0) return "the pack has no levels";
        if (Levels.Count > MaxLevels) return $"the pack has more than {MaxLevels.ToString("N0", CultureInfo.InvariantCulture)} levels";
        foreach (var level in Levels)
        {
            if (LevelsStorage.Validate(level) is { } problem) return problem;
        }
        return null;
    }
}
