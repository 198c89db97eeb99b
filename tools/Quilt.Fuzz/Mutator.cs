using System.Text;

namespace Quilt.Fuzz;

/// <summary>
/// Damages a sample the way files and answers get damaged: bytes flipped, cut, repeated or
/// dropped, and the tokens that break readers (lone surrogate escapes, bad UTF-8, deep nesting,
/// huge numbers, odd board characters) spliced in. One seed always gives the same damage.
/// </summary>
public static class Mutator
{
    static readonly byte[][] Tokens =
    [
        "\\ud800"u8.ToArray(), "\\udfff"u8.ToArray(), [0xFF, 0xFE], [0xC3], [0xED, 0xA0, 0x80], [0],
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), "\""u8.ToArray(), ","u8.ToArray(), ":"u8.ToArray(),
        "null"u8.ToArray(), "true"u8.ToArray(), "-1"u8.ToArray(), "2147483648"u8.ToArray(), "1e400"u8.ToArray(),
        "99999999999999999999"u8.ToArray(), "\"-\""u8.ToArray(), "\"*\""u8.ToArray(), "\"0000000000000000000\""u8.ToArray(),
        Encoding.UTF8.GetBytes(new string('[', 200)), "%%%"u8.ToArray(), "=="u8.ToArray(),
    ];

    /// <summary>A damaged copy of <paramref name="sample"/>: one to four mutations chosen by <paramref name="seed"/>.</summary>
    public static byte[] Mutate(byte[] sample, int seed)
    {
        var random = new Random(seed);
        var bytes = new List<byte>(sample);
        var count = 1 + random.Next(4);
        for (var i = 0; i < count; i++) MutateOnce(bytes, random);
        return bytes.ToArray();
    }

    static void MutateOnce(List<byte> bytes, Random random)
    {
        var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(8))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes[at] = (byte)random.Next(256);
                break;
            case 2 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                break;
            case 3 when bytes.Count > 0:
                var length = Math.Min(bytes.Count - at, 1 + random.Next(32));
                var copy = bytes.GetRange(at, length);
                for (var r = random.Next(1, 4); r > 0; r--) bytes.InsertRange(random.Next(bytes.Count + 1), copy);
                break;
            case 4:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            default:
                bytes.InsertRange(at, Tokens[random.Next(Tokens.Length)]);
                break;
        }
    }
}
