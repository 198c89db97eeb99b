/*
 * Collect copies the drawable renderers from SpriteRenderer.Active into a reused array, sorts them
 * and appends one command each to the draw list. Positions and sizes go from world units to screen
 * pixels through the main camera, or through a fixed scale when there is none. The array only
 * grows.
 */
using System.Numerics;

namespace Quilt.Engine.Graphics;

/// <summary>Turns the enabled sprite renderers into draw commands, sorted, without allocating.</summary>
internal sealed class WorldRenderer
{
    SpriteRenderer[] sorted = new SpriteRenderer[256];
    // A cached delegate: sorting through an IComparer makes a new delegate on every call.
    static readonly Comparison<SpriteRenderer> order = Compare;

    static int Compare(SpriteRenderer? a, SpriteRenderer? b)
    {
        int c = SortingLayers.IndexOf(a!.SortingLayer).CompareTo(SortingLayers.IndexOf(b!.SortingLayer));
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        // Span sorting is unstable and Active is reordered by removals, so the unique sequence
        // keeps equal renderers from swapping places between frames.
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    public void Collect(DrawList list)
    {
        var camera = Camera.Main;
        var active = SpriteRenderer.Active;
        int n = active.Count;
        if (sorted.Length < n) Array.Resize(ref sorted, Math.Max(n, sorted.Length * 2));
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.Sprite != null && r.Color.A > 0) sorted[m++] = r;
        }
        sorted.AsSpan(0, m).Sort(order);
        float k = camera?.PixelsPerUnit ?? 192f;
        for (int i = 0; i < m; i++)
        {
            var r = sorted[i];
            // Emptied so that the reused array does not keep a destroyed renderer alive.
            sorted[i] = null!;
            var sprite = r.Sprite!;
            var t = r.Transform;
            var size = r.DrawnSize;
            // Commands are placed by centre, not pivot: pivot X 0 with width 2 moves the centre by
            // +1.
            var pivotOffset = new Vector3((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0f);
            float rot = t.Rotation;
            var centre = t.Position + (rot == 0f ? pivotOffset : Transform.Rotate(pivotOffset, rot));
            ref var c = ref list.Add();
            c.Kind = DrawKind.Sprite;
            c.Texture = sprite.Texture;
            c.Source = sprite.Rect;
            c.Center = camera?.WorldToScreen(centre) ?? new Vector2(centre.X * k, -centre.Y * k);
            c.Size = size * k;
            // Screen Y runs down while world Y runs up, so the angle changes sign.
            c.Rotation = -rot;
            c.Color = r.Color;
            c.Name = r.PartName ?? r.GameObject.Name;
            if (sprite.HasBorder)
            {
                c.Slice = sprite.Border;
                // Screen pixels per texture pixel: 192 over a sprite density of 100 draws borders
                // at 1.92 times their size.
                c.SliceScale = k / sprite.PixelsPerUnit;
            }
        }
    }
}
