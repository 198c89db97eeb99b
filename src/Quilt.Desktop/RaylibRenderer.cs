using System.Numerics;
using System.Text;
using Quilt.Engine.Graphics;
using Quilt.Platform;
using Raylib_cs;
using EngineColor = Quilt.Engine.Graphics.Color;
using RayColor = Raylib_cs.Color;

namespace Quilt.Desktop;

/// <summary>
/// Draws a frame's draw list into the window: every command straight in window pixels through the
/// letterbox (no low-resolution canvas in between), premultiplied alpha throughout, the canvas
/// clipped by a scissor so nothing spills onto the bars. Call between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class RaylibRenderer(TextureCache textures, FontSet fonts)
{
    /// <summary>Line pitch in font sizes, as the engine's text layout counts it.</summary>
    const float LineHeight = 1.15f;

    /// <summary>Brightness of the letterbox bars against the page: a little darker, so the canvas reads as one sheet.</summary>
    const float BarShade = 0.9f;

    byte[] utf8 = new byte[256];
    (int X, int Y, int W, int H) scissor;

    /// <summary>
    /// Draws the list, all of it, or only inside <paramref name="changed"/> (canvas pixels) over the
    /// frame already there: the page is filled there and every command reaching into it drawn again,
    /// in order, held to it by the scissor, so the pixels come out as a whole frame would draw them.
    /// </summary>
    public void Draw(DrawList list, Letterbox box, RectF? changed = null)
    {
        var page = list.Background;
        var canvas = Pixels(box.Canvas);
        var area = canvas;
        if (changed is { } part)
        {
            area = Intersect(canvas, Pixels(box.ToWindow(part)));
            if (area.W == 0 || area.H == 0) return;
        }
        scissor = (-1, -1, -1, -1);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (changed is null) Page(page, box);
        SetScissor(area);
        if (changed is not null) Raylib.DrawRectangle(area.X, area.Y, area.W, area.H, Premultiplied(page));
        foreach (ref readonly var c in list.Items)
        {
            if (changed is { } only && !DrawListSnapshot.Overlap(only, DrawListSnapshot.Reach(in c))) continue;
            var bounds = c.Clipped ? Intersect(canvas, Pixels(box.ToWindow(c.Clip))) : canvas;
            SetScissor(changed is null ? bounds : Intersect(bounds, area));
            if (c.Kind == DrawKind.Sprite) DrawSprite(in c, box);
            else if (c.Text is { Length: > 0 }) DrawText(in c, box);
        }
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    /// <summary>The empty page: the canvas in <paramref name="page"/>, the bars beside it a little darker.</summary>
    public static void Page(EngineColor page, Letterbox box)
    {
        var canvas = Pixels(box.Canvas);
        int width = (int)MathF.Round(box.Canvas.Width + 2 * box.Offset.X), height = (int)MathF.Round(box.Canvas.Height + 2 * box.Offset.Y);
        // A window of the canvas's shape has no bars: one clear in the page's colour is the whole page.
        if (canvas.X <= 0 && canvas.Y <= 0 && canvas.X + canvas.W >= width && canvas.Y + canvas.H >= height)
        {
            Raylib.ClearBackground(new RayColor(page.R, page.G, page.B, (byte)255));
            return;
        }
        Raylib.ClearBackground(new RayColor((byte)(page.R * BarShade), (byte)(page.G * BarShade), (byte)(page.B * BarShade), (byte)255));
        Raylib.DrawRectangle(canvas.X, canvas.Y, canvas.W, canvas.H, Premultiplied(page));
    }

    void DrawSprite(in DrawCommand c, Letterbox box)
    {
        if (c.Texture is null) return;
        var texture = textures.Get(c.Texture);
        var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        var size = c.Size * box.Scale;
        if (size.X < 0) { size.X = -size.X; source.Width = -source.Width; }
        if (size.Y < 0) { size.Y = -size.Y; source.Height = -source.Height; }
        var centre = box.ToWindow(c.Center);
        var tint = Premultiplied(c.Color);
        var slice = c.Slice;
        if (slice.Left + slice.Top + slice.Right + slice.Bottom == 0)
        {
            Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2, c.Rotation, tint);
            return;
        }
        // Nine-slice borders keep their texture size times the slice scale: draw in border units, scaled up.
        float s = (c.SliceScale > 0 ? c.SliceScale : 1f) * box.Scale;
        var info = new NPatchInfo { Source = source, Left = slice.Left, Top = slice.Top, Right = slice.Right, Bottom = slice.Bottom, Layout = NPatchLayout.NinePatch };
        var local = size / s;
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        if (c.Rotation != 0) Rlgl.Rotatef(c.Rotation, 0, 0, 1);
        Rlgl.Scalef(s, s, 1);
        Raylib.DrawTextureNPatch(texture, info, new Rectangle(0, 0, local.X, local.Y), local / 2, 0, tint);
        Rlgl.PopMatrix();
    }

    unsafe void DrawText(in DrawCommand c, Letterbox box)
    {
        var font = fonts.Get(c.Bold);
        float size = c.FontSize * box.Scale;
        if (size < 1f) return;
        float pitch = size * LineHeight;
        var text = c.Text.AsSpan();
        int lines = text.Count('\n') + 1;
        var centre = box.ToWindow(c.Center);
        var half = c.Size * box.Scale / 2;
        float block = lines * pitch;
        int column = (int)c.Alignment % 3, row = (int)c.Alignment / 3;
        float top = row switch
        {
            0 => centre.Y - half.Y,
            1 => centre.Y - block / 2,
            _ => centre.Y + half.Y - block,
        };
        var tint = Premultiplied(c.Color);
        float y = top + (pitch - size) / 2;
        while (true)
        {
            int end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            fixed (byte* p = Encode(line))
            {
                var ptr = (sbyte*)p;
                float width = Raylib.MeasureTextEx(font, ptr, size, FontSet.Spacing).X;
                float x = column switch
                {
                    0 => centre.X - half.X,
                    1 => centre.X - width / 2,
                    _ => centre.X + half.X - width,
                };
                if (c.Rotation == 0)
                    Raylib.DrawTextEx(font, ptr, new Vector2(MathF.Round(x), MathF.Round(y)), size, FontSet.Spacing, tint);
                else
                    Raylib.DrawTextPro(font, ptr, centre, centre - new Vector2(x, y), c.Rotation, size, FontSet.Spacing, tint);
            }
            if (end < 0) break;
            text = text[(end + 1)..];
            y += pitch;
        }
    }

    // The line as NUL-terminated UTF-8 in a reused buffer.
    byte[] Encode(ReadOnlySpan<char> line)
    {
        int need = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(line, utf8);
        utf8[n] = 0;
        return utf8;
    }

    void SetScissor((int X, int Y, int W, int H) rect)
    {
        if (rect == scissor) return;
        scissor = rect;
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.W, rect.H);
    }

    static (int X, int Y, int W, int H) Pixels(RectF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        return (x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    static (int X, int Y, int W, int H) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        int w = Math.Min(a.X + a.W, b.X + b.W) - x, h = Math.Min(a.Y + a.H, b.Y + b.H) - y;
        return (x, y, Math.Max(0, w), Math.Max(0, h));
    }

    static RayColor Premultiplied(EngineColor c) =>
        new((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
}
