/*
 * Pins down the cipher used for stored names and values: UTF-8 bytes are XORed with a repeating
 * key and written as Base64. Encrypt and Decrypt work on text and Encode on the raw bytes beneath
 * them. The tests pass their own key, except the last two, which look at the static storage key.
 */
using System.Text;
using Quilt.Storage;

namespace Quilt.Tests.Storage;

public class EncryptorTests
{
    const string Key = "0123456789abcdef";

    [Theory]
    [InlineData("")]
    [InlineData("LevelTries12")]
    [InlineData("Уровень 12 — Nível, ü")]
    [InlineData("a text that is much longer than the sixteen bytes of the key, 1,2,3;4,5,6")]
    public void Decrypt_gives_back_what_was_enciphered(string text)
    {
        Assert.Equal(text, Encryptor.Decrypt(Encryptor.Encrypt(text, Key), Key));
    }

    [Fact]
    public void Empty_text_enciphers_to_empty_text()
    {
        Assert.Equal("", Encryptor.Encrypt("", Key));
        Assert.Equal("", Encryptor.Decrypt("", Key));
    }

    [Fact]
    public void Enciphered_text_is_the_Base64_of_the_xored_bytes()
    {
        // 'A' ^ 'B' = 0x03; "AB" ^ "BB" = 0x03 0x00.
        Assert.Equal("Aw==", Encryptor.Encrypt("A", "B"));
        Assert.Equal(Convert.ToBase64String([0x03, 0x00]), Encryptor.Encrypt("AB", "BB"));
    }

    [Fact]
    public void Key_is_used_cyclically()
    {
        var key = Encoding.UTF8.GetBytes(Key);
        // XOR with zero yields the key itself, so 40 zero bytes spell out the key: byte 16 is
        // key[0] again and byte 39 is key[7].
        var bytes = Encryptor.Encode(new byte[40], key);

        for (var i = 0; i < bytes.Length; i++) Assert.Equal(key[i % 16], bytes[i]);
    }

    [Fact]
    public void Encode_works_in_place_and_twice_is_the_identity()
    {
        var original = Encoding.UTF8.GetBytes("LevelBlocks-2 Уровень");
        // Encode overwrites the array it is given, so without this copy the original would change
        // too and the comparisons would prove nothing.
        var bytes = (byte[])original.Clone();

        var result = Encryptor.Encode(bytes, Encoding.UTF8.GetBytes(Key));

        Assert.Same(bytes, result);
        Assert.NotEqual(original, bytes);
        Assert.Equal(original, Encryptor.Encode(bytes, Encoding.UTF8.GetBytes(Key)));
    }

    [Fact]
    public void Equal_names_give_equal_stored_keys()
    {
        // Entry names are stored enciphered and looked up in that form, so the same name and key
        // must give the same text every time.
        Assert.Equal(Encryptor.Encrypt("LevelDone3", Key), Encryptor.Encrypt("LevelDone3", Key));
        Assert.NotEqual(Encryptor.Encrypt("LevelDone3", Key), Encryptor.Encrypt("LevelDone3", "fedcba9876543210"));
    }

    [Fact]
    public void Text_that_is_not_Base64_is_a_format_error()
    {
        Assert.Throws<FormatException>(() => Encryptor.Decrypt("not base64!", Key));
    }

    [Fact]
    public void Default_storage_key_is_sixteen_ascii_characters()
    {
        Assert.Equal(16, Encryptor.DefaultKey.Length);
        Assert.All(Encryptor.DefaultKey, c => Assert.InRange(c, (char)0x21, (char)0x7E));
    }

    [Fact]
    public void An_empty_storage_key_is_refused()
    {
        // The key is static; a refused assignment must leave the former one in force, or later
        // reads would use a different key.
        var before = Encryptor.Key;

        Assert.Throws<ArgumentException>(() => Encryptor.Key = "");
        Assert.Equal(before, Encryptor.Key);
    }
}
