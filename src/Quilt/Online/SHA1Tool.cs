using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quilt.Platform;

namespace Quilt.Online;

/// <summary>
/// The records request hash: SHA-1 of (SHA-1 of the values + SHA-1 of the build's constant), in
/// lower-case hex. The records server computes the same from the values it receives.
/// </summary>
public static class SHA1Tool
{
    /// <summary>The constant shared with the records server; set from the build settings at boot. Secret: never logged.</summary>
    public static string RecordsHashConstant { get; set; } = new BuildSettings().RecordsHashConstant;

    /// <summary>The SHA-1 digest of the UTF-8 bytes of <paramref name="input"/>, as 40 lower-case hex digits.</summary>
    public static string SHA1(string input) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(Encoding.UTF8.GetBytes(input)));

    public static string GetHash(string gameName, string description, int score, string userid) =>
        GetHash([gameName, description, score.ToString(CultureInfo.InvariantCulture), userid]);

    /// <summary>"" for a missing or empty list, else the double hash of the values joined in order.</summary>
    public static string GetHash(List<string>? values) =>
        values is null || values.Count == 0 ? "" : Keyed(string.Concat(values), RecordsHashConstant);

    /// <summary>The double hash of <paramref name="text"/> with <paramref name="constant"/>.</summary>
    public static string Keyed(string text, string constant) => SHA1(SHA1(text) + SHA1(constant));

    /// <summary>Whether two hashes are equal, in time that does not depend on where they differ.</summary>
    public static bool SameHash(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b));
}
