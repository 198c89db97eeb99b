using System.Globalization;
using Quilt.Online;
using Quilt.Platform;

namespace Quilt.LoadGen;

/// <summary>
/// Distinct made-up players with a best score each, the same for the same seed, and the request
/// paths of each as the game builds them (valid hashes with the game's constant).
/// </summary>
public sealed class Players(int seed, string game, string type, int first)
{
    readonly string constant = new BuildSettings().RecordsHashConstant;

    public string UserId(int i) => "load-" + (first + i).ToString(CultureInfo.InvariantCulture);

    public string Name(int i) => "Player " + (first + i).ToString(CultureInfo.InvariantCulture);

    /// <summary>The player's best, the score the table is seeded with.</summary>
    public int Best(int i)
    {
        // A fixed mix, not HashCode: the seeding run and the request writer are different processes.
        ulong x = ((ulong)(uint)(first + i) + 1) * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL;
        x ^= x >> 31;
        return (int)(x % 1_000_000) + 1000;
    }

    /// <summary>A storerecord at or below the best (most submissions do not beat it), so the table stays as seeded.</summary>
    public string StorePath(int i, Random random)
    {
        int score = Best(i) - random.Next(0, 1000);
        string d = "1", s = score.ToString(CultureInfo.InvariantCulture), user = UserId(i);
        return "/wp-content/records/index.php?storerecord=1&userid=" + user + "&username=" + Uri.EscapeDataString(Name(i)) +
            "&gamename=" + game + "&gametype=" + type + "&hash=" + SHA1Tool.Keyed(game + d + s + user, constant) + "&record=" + s + "&description=" + d;
    }

    /// <summary>A getrecords as the game sends it: the best score is hashed, not sent.</summary>
    public string GetPath(int i)
    {
        string s = Best(i).ToString(CultureInfo.InvariantCulture), user = UserId(i);
        return "/wp-content/records/index.php?getrecords=1&userid=" + user + "&username=" + Uri.EscapeDataString(Name(i)) +
            "&gamename=" + game + "&hash=" + SHA1Tool.Keyed(game + s + s + user, constant) + "&gametype=" + type;
    }
}
