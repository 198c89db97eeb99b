using System.Text;

namespace Quilt.Engine.Services;

/// <summary>Text from bytes someone else wrote: always UTF-8, a leading byte order mark dropped, bad sequences replaced, never an exception.</summary>
public static class Utf8Text
{
    static readonly UTF8Encoding Lenient = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        return Lenient.GetString(bytes);
    }
}
