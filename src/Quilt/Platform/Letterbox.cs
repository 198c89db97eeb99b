using System.Numerics;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;

namespace Quilt.Platform;

/// <summary>
/// The reference canvas fitted into a window: scaled by min(window width / 1080, window height / 1920)
/// and centred, with bars on the two free sides. Maps canvas pixels to window pixels and back.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(float windowWidth, float windowHeight)
    {
        Scale = MathF.Max(1e-4f, MathF.Min(windowWidth / CanvasScaler.ReferenceWidth, windowHeight / CanvasScaler.ReferenceHeight));
        Offset = new Vector2((windowWidth - CanvasScaler.ReferenceWidth * Scale) / 2f, (windowHeight - CanvasScaler.ReferenceHeight * Scale) / 2f);
    }

    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale { get; }

    /// <summary>Window position of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; }

    /// <summary>The canvas in window pixels.</summary>
    public RectF Canvas => new(Offset.X, Offset.Y, CanvasScaler.ReferenceWidth * Scale, CanvasScaler.ReferenceHeight * Scale);

    public Vector2 ToWindow(Vector2 canvas) => Offset + canvas * Scale;

    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;

    public RectF ToWindow(RectF canvas) => new(Offset.X + canvas.X * Scale, Offset.Y + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);
}
