/*
 * Encode writes the signature, then an IHDR, one IDAT and an empty IEND chunk, in the order PNG
 * demands. Compress makes the IDAT body by filtering each row against the one above and deflating
 * the result, and WriteChunk frames each body with its length, type and CRC. The compressed image
 * is held in memory, because a chunk's length comes before its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quilt.Engine.Graphics;

/// <summary>Writes an <see cref="RgbaImage"/> as a PNG file: 8-bit RGBA, or RGB when alpha is dropped.</summary>
public static class PngEncoder
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(RgbaImage image, bool withAlpha = true)
    {
        using var ms = new MemoryStream();
        Encode(image, ms, withAlpha);
        return ms.ToArray();
    }

    public static void Encode(RgbaImage image, Stream output, bool withAlpha = true)
    {
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;
        // Colour type 6 is RGBA and 2 is RGB. The last three header bytes stay zero: deflate, the
        // standard filter set, no interlacing.
        header[9] = (byte)(withAlpha ? 6 : 2);
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(image, withAlpha));
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    /// <summary>CRC-32 as PNG chunks use it (polynomial 0xEDB88320).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting on entry undoes the inversion on exit of an earlier call, so a CRC can be
        // carried on over several buffers.
        crc = ~crc;
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    static byte[] Compress(RgbaImage image, bool withAlpha)
    {
        int bpp = withAlpha ? 4 : 3;
        int stride = image.Width * bpp;
        // PNG treats the row above the first as zeros, which a new array already is.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var filtered = new byte[stride];
        using var ms = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so ms is read only after
        // this block.
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true))
        {
            var px = image.Pixels;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                    for (int k = 0; k < bpp; k++)
                        cur[x * bpp + k] = px[(y * image.Width + x) * 4 + k];
                // Paeth suits smooth art and flat areas alike; one filter keeps the encoder short.
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // The cast wraps modulo 256: 5 with prediction 250 gives -245, stored as 11,
                    // and a decoder gets 250 + 11 = 261, again 5.
                    filtered[i] = (byte)(cur[i] - Paeth(a, b, c));
                }
                z.WriteByte(4);
                z.Write(filtered);
                (prev, cur) = (cur, prev);
            }
        }
        return ms.ToArray();
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. Ties must go to a, then b, as decoders do the
        // same.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        Span<byte> crc = stackalloc byte[4];
        // The CRC covers the type and the data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(data, Crc32(typeBytes)));
        output.Write(crc);
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
