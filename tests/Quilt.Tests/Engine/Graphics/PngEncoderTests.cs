/*
 * Checks the PNG encoder by decoding its output with a small reader written here and comparing the
 * pixels byte for byte. Sample makes the picture, PngEncoder.Encode turns it into a file, and
 * Decode gives back size, colour type and unfiltered rows. Decode checks chunk sums with the
 * encoder's own Crc32, so the last test pins that function to the published check value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quilt.Engine.Graphics;

namespace Quilt.Tests.Engine.Graphics;

public class PngEncoderTests
{
    static RgbaImage Sample(int w, int h)
    {
        var img = new RgbaImage(w, h);
        // The fixed seed gives the same picture in each run. Every third diagonal is noise with
        // varying alpha, and the rest is an opaque gradient whose bytes wrap, as 29 * 9 = 261
        // becomes 5.
        var rng = new Random(7);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                img.SetPixel(x, y, (x + y) % 3 == 0 ? new Color((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)) : new Color((byte)(x * 9), (byte)(y * 7), 200, 255));
        return img;
    }

    // A minimal reader: chunks with their CRCs checked, IDAT inflated and unfiltered.
    static (int W, int H, int ColorType, byte[] Raw) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int pos = 8, w = 0, h = 0, type = 0;
        var idat = new MemoryStream();
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string name = Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The sum covers the four name bytes and the body but not the length, hence len + 4
            // bytes from pos + 4.
            Assert.Equal(crc, PngEncoder.Crc32(png.AsSpan(pos + 4, len + 4)));
            if (name == "IHDR") { w = BinaryPrimitives.ReadInt32BigEndian(body); h = BinaryPrimitives.ReadInt32BigEndian(body[4..]); type = body[9]; }
            // Image data may be split over several chunks that form one zlib stream, so they are
            // joined before inflating.
            if (name == "IDAT") idat.Write(body);
            // Length, name and checksum take 4 bytes each around the body.
            pos += 12 + len;
            if (name == "IEND") break;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var data = new MemoryStream();
        z.CopyTo(data);
        var raw = data.ToArray();
        // Colour type 6 is RGBA and 2 is RGB. Each stored row is one byte longer than stride, as
        // it begins with its filter number.
        int bpp = type == 6 ? 4 : 3, stride = w * bpp;
        var result = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            int f = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int v = raw[y * (stride + 1) + 1 + i];
                // Left, upper and upper-left neighbours come from the bytes already restored, not
                // the filtered ones. Outside the picture they count as 0.
                int a = i >= bpp ? result[y * stride + i - bpp] : 0, b = y > 0 ? result[(y - 1) * stride + i] : 0, c = i >= bpp && y > 0 ? result[(y - 1) * stride + i - bpp] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // Filter 4 takes the neighbour closest to a + b - c, with ties going to left, then
                // up. For a = 10, b = 20, c = 15 the estimate is 15, so c is used.
                int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => pa <= pb && pa <= pc ? a : pb <= pc ? b : c };
                // The cast wraps as the format demands: 250 + 10 = 260 gives 4.
                result[y * stride + i] = (byte)(v + pred);
            }
        }
        return (w, h, type, result);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 5)]
    [InlineData(64, 64)]
    public void Rgba_images_come_back_pixel_for_pixel(int w, int h)
    {
        var img = Sample(w, h);
        var (dw, dh, type, raw) = Decode(PngEncoder.Encode(img));
        Assert.Equal((w, h, 6), (dw, dh, type));
        Assert.Equal(img.Pixels, raw);
    }

    [Fact]
    public void Without_alpha_the_colours_are_kept_and_alpha_dropped()
    {
        var img = Sample(9, 4);
        var (_, _, type, raw) = Decode(PngEncoder.Encode(img, withAlpha: false));
        Assert.Equal(2, type);
        // Pixels advance by 4 bytes in the source and by 3 in the file. Many sample pixels have
        // partial alpha, so colours blended with it would differ here.
        for (int i = 0; i < 9 * 4; i++)
            Assert.Equal(img.Pixels.AsSpan(i * 4, 3).ToArray(), raw.AsSpan(i * 3, 3).ToArray());
    }

    [Fact]
    public void The_checksum_is_the_standard_crc32() =>
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32(Encoding.ASCII.GetBytes("123456789")));
}
