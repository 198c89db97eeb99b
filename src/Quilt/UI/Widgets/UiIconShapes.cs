/*
 * Builds the vector outline of each button icon by combining simple shapes with unions and
 * subtractions. Coordinates are laid out on a 128-unit grid and scaled to the requested size, so
 * the proportions hold at any resolution. Nothing is drawn or stored here: UiSprites.Icon asks for
 * an outline at its texture size, fills it in white and caches the sprite. UiSprites.Glyph takes
 * some icons from the art sprites instead, so a change to those outlines here does not show
 * through it.
 */
using System.Numerics;
using Quilt.UI.Art.Raster;

namespace Quilt.UI.Widgets;

/// <summary>The outlines of the button icons, in a square of <c>size</c> pixels (y down).</summary>
internal static class UiIconShapes
{
    public static Shape Make(UiIcon icon, float size)
    {
        // Pixels per grid unit: 1 at size 128, 0.5 at size 64, where the grid centre P(64, 64)
        // lands on (32, 32).
        float s = size / 128f;
        // Scales points only. Radii, widths and corner roundings are passed as plain numbers and
        // need their own "* s", or they would stay fixed while the rest of the icon scales; angles
        // take no scale.
        Vector2 P(float x, float y) => new(x * s, y * s);
        float w = 14 * s;
        // Arcs take a start angle and a sweep in radians. With y down, angles grow clockwise on
        // screen, so the lock's shackle, from π over another π, is the upper half circle. Undo
        // mirrors Redo by turning x into 128 - x and an angle a into π - a: the arc from -1.2 to
        // 3.8 becomes π - 3.8 to π + 1.2, which is why its start is written π + 1.2 - 5.0. Change
        // both together. An icon without a case gets a plain dot rather than an exception.
        return icon switch
        {
            UiIcon.Back => Shapes.Polyline(new[] { P(78, 30), P(46, 64), P(78, 98) }, w),
            UiIcon.Home => Shapes.RoundedPolygon(new[] { P(64, 22), P(106, 60), P(96, 60), P(96, 104), P(32, 104), P(32, 60), P(22, 60) }, 5 * s)
                .Subtract(Shapes.RoundedRect(54 * s, 74 * s, 20 * s, 32 * s, 4 * s)),
            UiIcon.Restart => Shapes.Arc(P(64, 66), 34 * s, -1.2f, 5.0f, w)
                .Union(Shapes.RoundedPolygon(new[] { P(70, 12), P(98, 34), P(66, 50) }, 3 * s)),
            // The restart arrow, and its mirror image turning the other way.
            UiIcon.Redo => Shapes.Arc(P(64, 66), 34 * s, -1.2f, 5.0f, w)
                .Union(Shapes.RoundedPolygon(new[] { P(70, 12), P(98, 34), P(66, 50) }, 3 * s)),
            UiIcon.Undo => Shapes.Arc(P(64, 66), 34 * s, MathF.PI + 1.2f - 5.0f, 5.0f, w)
                .Union(Shapes.RoundedPolygon(new[] { P(58, 12), P(62, 50), P(30, 34) }, 3 * s)),
            UiIcon.Settings => Gear(P(64, 64), s),
            UiIcon.Lock => Shapes.RoundedRect(30 * s, 58 * s, 68 * s, 52 * s, 10 * s)
                .Union(Shapes.Arc(P(64, 56), 22 * s, MathF.PI, MathF.PI, 12 * s))
                .Union(Shapes.Segment(P(42, 56), P(42, 62), 12 * s))
                .Union(Shapes.Segment(P(86, 56), P(86, 62), 12 * s)),
            UiIcon.Play => Shapes.RoundedPolygon(new[] { P(42, 26), P(102, 64), P(42, 102) }, 8 * s),
            UiIcon.Star => Shapes.Star(P(64, 68), 52 * s, 22 * s, 5, -MathF.PI / 2, 5 * s),
            UiIcon.Close => Shapes.Segment(P(36, 36), P(92, 92), w).Union(Shapes.Segment(P(92, 36), P(36, 92), w)),
            UiIcon.Share => Shapes.Circle(P(88, 32), 15 * s).Union(Shapes.Circle(P(88, 96), 15 * s)).Union(Shapes.Circle(P(38, 64), 15 * s))
                .Union(Shapes.Segment(P(88, 32), P(38, 64), 10 * s)).Union(Shapes.Segment(P(88, 96), P(38, 64), 10 * s)),
            UiIcon.Heart => Shapes.Circle(P(44, 50), 24 * s).Union(Shapes.Circle(P(84, 50), 24 * s))
                .Union(Shapes.RoundedPolygon(new[] { P(23, 60), P(105, 60), P(64, 106) }, 6 * s)),
            UiIcon.Trophy => Shapes.RoundedPolygon(new[] { P(34, 22), P(94, 22), P(88, 62), P(64, 76), P(40, 62) }, 6 * s)
                .Union(Shapes.Arc(P(34, 42), 16 * s, MathF.PI * 0.5f, MathF.PI, 8 * s))
                .Union(Shapes.Arc(P(94, 42), 16 * s, -MathF.PI * 0.5f, MathF.PI, 8 * s))
                .Union(Shapes.RoundedRect(58 * s, 70 * s, 12 * s, 20 * s, 2 * s))
                .Union(Shapes.RoundedRect(40 * s, 88 * s, 48 * s, 16 * s, 5 * s)),
            UiIcon.Sound => Shapes.RoundedPolygon(new[] { P(18, 48), P(42, 48), P(68, 24), P(68, 104), P(42, 80), P(18, 80) }, 4 * s)
                .Union(Shapes.Arc(P(70, 64), 22 * s, -0.9f, 1.8f, 10 * s))
                .Union(Shapes.Arc(P(70, 64), 42 * s, -0.9f, 1.8f, 10 * s)),
            UiIcon.Vibration => Shapes.RoundedRect(42 * s, 20 * s, 44 * s, 88 * s, 10 * s).Subtract(Shapes.RoundedRect(52 * s, 32 * s, 24 * s, 56 * s, 4 * s))
                .Union(Shapes.Polyline(new[] { P(26, 40), P(18, 52), P(26, 64), P(18, 76), P(26, 88) }, 8 * s))
                .Union(Shapes.Polyline(new[] { P(102, 40), P(110, 52), P(102, 64), P(110, 76), P(102, 88) }, 8 * s)),
            UiIcon.Globe => Shapes.Ring(P(64, 64), 44 * s, 10 * s)
                .Union(Shapes.Ellipse(P(64, 64), 20 * s, 44 * s).Outline(9 * s))
                .Union(Shapes.Segment(P(22, 64), P(106, 64), 9 * s)),
            UiIcon.Display => Shapes.RoundedRect(14 * s, 22 * s, 100 * s, 66 * s, 8 * s).Subtract(Shapes.RoundedRect(26 * s, 34 * s, 76 * s, 42 * s, 3 * s))
                .Union(Shapes.Segment(P(64, 88), P(64, 100), 12 * s))
                .Union(Shapes.RoundedRect(38 * s, 98 * s, 52 * s, 12 * s, 5 * s)),
            UiIcon.Motion => Shapes.Circle(P(82, 64), 26 * s)
                .Union(Shapes.Segment(P(16, 42), P(44, 42), 10 * s))
                .Union(Shapes.Segment(P(8, 64), P(44, 64), 10 * s))
                .Union(Shapes.Segment(P(16, 86), P(44, 86), 10 * s)),
            UiIcon.Menu => Shapes.Segment(P(28, 36), P(100, 36), w).Union(Shapes.Segment(P(28, 64), P(100, 64), w)).Union(Shapes.Segment(P(28, 92), P(100, 92), w)),
            UiIcon.Power => Shapes.Arc(P(64, 68), 36 * s, -MathF.PI / 2 + 0.7f, MathF.Tau - 1.4f, w).Union(Shapes.Segment(P(64, 20), P(64, 62), w)),
            UiIcon.Moon => Shapes.Circle(P(60, 66), 42 * s).Subtract(Shapes.Circle(P(86, 46), 36 * s)),
            UiIcon.Chart => Shapes.RoundedRect(18 * s, 70 * s, 24 * s, 38 * s, 5 * s)
                .Union(Shapes.RoundedRect(52 * s, 44 * s, 24 * s, 64 * s, 5 * s))
                .Union(Shapes.RoundedRect(86 * s, 20 * s, 24 * s, 88 * s, 5 * s)),
            _ => Shapes.Circle(P(64, 64), 20 * s),
        };
    }

    /// <summary>
    /// Expects the centre already scaled to pixels, while s still scales the radii and tooth width.
    /// </summary>
    static Shape Gear(Vector2 c, float s)
    {
        var body = Shapes.Circle(c, 34 * s);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth stand 45° apart; i = 2 gives π/2, which points straight down because y
            // grows downwards.
            float a = MathF.Tau * i / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at radius 30, inside the body's 34, so the two overlap and no gap
            // shows at the joint.
            body = body.Union(Shapes.Segment(c + dir * 30 * s, c + dir * 46 * s, 16 * s));
        }
        return body.Subtract(Shapes.Circle(c, 14 * s));
    }
}
