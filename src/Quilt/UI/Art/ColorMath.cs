using Quilt.Engine.Graphics;

namespace Quilt.UI.Art;

/// <summary>
/// Colour arithmetic for the palette: Oklab/OkLCh (perceptual lightness and hue), relative luminance,
/// CIE L* and contrast ratios.
/// </summary>
public static class ColorMath
{
    /// <summary>
    /// A colour from OkLCh: lightness 0..1, chroma (about 0..0.37) and hue in degrees. Chroma the
    /// screen cannot show is reduced until it fits, so lightness and hue stay as asked.
    /// </summary>
    public static Color FromOklch(float l, float c, float hueDegrees, byte alpha = 255)
    {
        float h = hueDegrees * MathF.PI / 180;
        float lo = 0, hi = c;
        if (!InGamut(l, c, h))
        {
            for (int i = 0; i < 24; i++)
            {
                float mid = (lo + hi) / 2;
                if (InGamut(l, mid, h)) lo = mid; else hi = mid;
            }
            c = lo;
        }
        var (r, g, b) = OklabToLinear(l, c * MathF.Cos(h), c * MathF.Sin(h));
        return new Color(Encode(r), Encode(g), Encode(b), alpha);
    }

    /// <summary>Oklab lightness, chroma and hue (degrees) of a colour.</summary>
    public static (float L, float C, float H) ToOklch(Color color)
    {
        var (l, a, b) = ToOklab(color);
        float h = MathF.Atan2(b, a) * 180 / MathF.PI;
        return (l, MathF.Sqrt(a * a + b * b), h < 0 ? h + 360 : h);
    }

    /// <summary>The same hue and chroma with Oklab lightness moved by <paramref name="delta"/>.</summary>
    public static Color Lighten(Color color, float delta, float chromaScale = 1)
    {
        var (l, c, h) = ToOklch(color);
        return FromOklch(Math.Clamp(l + delta, 0, 1), c * chromaScale, h, color.A);
    }

    /// <summary>Relative luminance as contrast rules define it (0 black, 1 white).</summary>
    public static float RelativeLuminance(Color c) =>
        0.2126f * Decode(c.R) + 0.7152f * Decode(c.G) + 0.0722f * Decode(c.B);

    /// <summary>CIE L* (0..100), the lightness a viewer sees.</summary>
    public static float LStar(Color c)
    {
        float y = RelativeLuminance(c);
        return y > 216f / 24389 ? 116 * MathF.Cbrt(y) - 16 : y * 24389f / 27;
    }

    /// <summary>Contrast ratio between two colours, 1 to 21.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = RelativeLuminance(a), lb = RelativeLuminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static (float L, float A, float B) ToOklab(Color c)
    {
        float r = Decode(c.R), g = Decode(c.G), b = Decode(c.B);
        float l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        float m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        float s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return (0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
                1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
                0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    static (float R, float G, float B) OklabToLinear(float L, float a, float b)
    {
        float l = L + 0.3963377774f * a + 0.2158037573f * b;
        float m = L - 0.1055613458f * a - 0.0638541728f * b;
        float s = L - 0.0894841775f * a - 1.2914855480f * b;
        l = l * l * l; m = m * m * m; s = s * s * s;
        return (4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s,
                -1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s,
                -0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s);
    }

    static bool InGamut(float l, float c, float h)
    {
        var (r, g, b) = OklabToLinear(l, c * MathF.Cos(h), c * MathF.Sin(h));
        const float e = 1e-4f;
        return r >= -e && r <= 1 + e && g >= -e && g <= 1 + e && b >= -e && b <= 1 + e;
    }

    static float Decode(byte v)
    {
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    static byte Encode(float linear)
    {
        linear = Math.Clamp(linear, 0, 1);
        float c = linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1 / 2.4f) - 0.055f;
        return (byte)Math.Clamp(c * 255 + 0.5f, 0, 255);
    }
}
