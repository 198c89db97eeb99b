using System.Text;

namespace Quilt.Storage;

/// <summary>
/// The light cipher of stored names and values: UTF-8 bytes XORed with the key bytes in turn,
/// written as Base64. It keeps the entries unreadable, it is not meant to resist an attacker.
/// </summary>
public static class Encryptor
{
    /// <summary>The storage key used when the build settings give none.</summary>
    public const string DefaultKey = "Qu1lt#Patchw0rk7";

    static string key = DefaultKey;

    /// <summary>
    /// The storage key, a setting of the build (set at start-up). Data written with one key cannot
    /// be read with another. Never logged.
    /// </summary>
    public static string Key
    {
        get => key;
        set
        {
            if (string.IsNullOrEmpty(value)) throw new ArgumentException("The storage key is empty.", nameof(value));
            key = value;
        }
    }

    /// <summary>The Base64 text of the enciphered UTF-8 bytes of <paramref name="value"/>.</summary>
    public static string Encrypt(string value, string key)
    {
        if (value.Length == 0) return "";
        var bytes = Encoding.UTF8.GetBytes(value);
        return Convert.ToBase64String(Encode(bytes, Encoding.UTF8.GetBytes(key)));
    }

    /// <summary>The inverse of <see cref="Encrypt"/>; text that is not Base64 is a <see cref="FormatException"/>.</summary>
    public static string Decrypt(string value, string key)
    {
        if (value.Length == 0) return "";
        var bytes = Convert.FromBase64String(value);
        return Encoding.UTF8.GetString(Encode(bytes, Encoding.UTF8.GetBytes(key)));
    }

    /// <summary>XORs <paramref name="bytes"/> in place with the key bytes used cyclically; returns <paramref name="bytes"/>.</summary>
    public static byte[] Encode(byte[] bytes, byte[] key)
    {
        if (key.Length == 0) throw new ArgumentException("The key is empty.", nameof(key));
        var k = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= key[k];
            k++;
            if (k == key.Length) k = 0;
        }
        return bytes;
    }
}
