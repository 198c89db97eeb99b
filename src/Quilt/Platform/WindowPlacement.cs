using Quilt.Engine.Graphics;

namespace Quilt.Platform;

/// <summary>Where a remembered window may go: onto the monitor it overlaps most, no bigger than that monitor.</summary>
public static class WindowPlacement
{
    public const int MinSize = 180;

    /// <summary>
    /// The saved rectangle moved and shrunk to lie wholly on one monitor: the one it overlaps most,
    /// else the first. Without known monitors only the size is kept in bounds.
    /// </summary>
    public static RectI Clamp(RectI saved, IReadOnlyList<RectI> monitors)
    {
        int w = Math.Clamp(saved.Width, MinSize, 16384), h = Math.Clamp(saved.Height, MinSize, 16384);
        RectI? best = null;
        long bestArea = -1;
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0) continue;
            long area = overlap(saved, m);
            if (area > bestArea)
            {
                bestArea = area;
                best = m;
            }
        }
        if (best is not { } screen) return new RectI(saved.X, saved.Y, w, h);
        w = Math.Min(w, Math.Max(MinSize, screen.Width));
        h = Math.Min(h, Math.Max(MinSize, screen.Height));
        int x = Math.Clamp(saved.X, screen.X, Math.Max(screen.X, screen.X + screen.Width - w));
        int y = Math.Clamp(saved.Y, screen.Y, Math.Max(screen.Y, screen.Y + screen.Height - h));
        return new RectI(x, y, w, h);
    }

    static long overlap(RectI a, RectI b)
    {
        long w = Math.Min((long)a.X + a.Width, (long)b.X + b.Width) - Math.Max(a.X, b.X);
        long h = Math.Min((long)a.Y + a.Height, (long)b.Y + b.Height) - Math.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
