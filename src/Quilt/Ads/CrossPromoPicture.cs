using Quilt.Engine;
using Quilt.Engine.Graphics;
using StbImageSharp;

namespace Quilt.Ads;

/// <summary>An offer's tile picture: Base64 to image bytes, decoded by StbImageSharp (PNG, JPEG and the rest), at most 512 × 512.</summary>
public static class CrossPromoPicture
{
    public const int MaxSide = 512;

    /// <summary>The picture, or null (with a log line) when it is not Base64, not an image, or too large.</summary>
    public static RgbaImage? Decode(string src)
    {
        try
        {
            var bytes = Convert.FromBase64String(src);
            // The header first: a picture that claims a huge size is refused before any pixel is decoded.
            using (var header = new MemoryStream(bytes))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                {
                    Log.Warning("Offer picture refused: not an image of at most 512 x 512");
                    return null;
                }
            }
            var result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var image = new RgbaImage(result.Width, result.Height);
            Buffer.BlockCopy(result.Data, 0, image.Pixels, 0, Math.Min(result.Data.Length, image.Pixels.Length));
            return image;
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            Log.Warning("Offer picture refused: " + ex.GetType().Name);
            return null;
        }
    }
}
