using System.Buffers;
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
        // Every stored write goes through here: work in a pooled buffer, allocate only the answer.
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(value.Length));
        try
        {
            var length = Encoding.UTF8.GetBytes(value, buffer);
            var bytes = buffer.AsSpan(0, length);
            Encode(bytes, KeyBytes(key));
            return Convert.ToBase64String(bytes);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The inverse of <see cref="Encrypt"/>; text that is not Base64 is a <see cref="FormatException"/>.</summary>
    public static string Decrypt(string value, string key)
    {
        if (value.Length == 0) return "";
        var buffer = ArrayPool<byte>.Shared.Rent(value.Length / 4 * 3 + 3);
        try
        {
            if (!Convert.TryFromBase64String(value, buffer, out var length))
            {
                throw new FormatException("The stored value is not Base64 text.");
            }

            var bytes = buffer.AsSpan(0, length);
            Encode(bytes, KeyBytes(key));
            return Encoding.UTF8.GetString(bytes);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    sealed record KeyCache(string Key, byte[] Bytes);

    // The bytes of the last key used; one reference, so threads see a key with its own bytes.
    static KeyCache? keyCache;

    static byte[] KeyBytes(string key)
    {
        var cache = keyCache;
        if (cache is null || !ReferenceEquals(cache.Key, key) && cache.Key != key)
        {
            cache = new KeyCache(key, Encoding.UTF8.GetBytes(key));
            keyCache = cache;
        }

        return cache.Bytes;
    }

    /// <summary>XORs <paramref name="bytes"/> in place with the key bytes used cyclically; returns <paramref name="bytes"/>.</summary>
    public static byte[] Encode(byte[] bytes, byte[] key)
    {
        Encode(bytes.AsSpan(), key);
        return bytes;
    }

    static void Encode(Span<byte> bytes, byte[] key)
    {
        if (key.Length == 0) throw new ArgumentException("The key is empty.", nameof(key));
        var k = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= key[k];
            k++;
            if (k == key.Length) k = 0;
        }
    }
}
