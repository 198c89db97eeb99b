using System.Numerics;
using Quilt.Engine.UI;

namespace Quilt.Engine.Graphics;

/// <summary>Orthographic camera looking down +z; the screen is the reference canvas.</summary>
public sealed class Camera : Component
{
    static Camera? main;

    /// <summary>The first enabled camera, or none.</summary>
    public static Camera? Main => main is { IsActiveAndEnabled: true } ? main : main = GameObject.FindObjectOfType<Camera>();

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(30, 30, 40);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => CanvasScaler.ReferenceHeight / (2f * OrthographicSize);

    /// <summary>World width visible on the reference canvas.</summary>
    public float WorldWidth => CanvasScaler.ReferenceWidth / PixelsPerUnit;

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2(CanvasScaler.ReferenceWidth / 2f + (world.X - p.X) * k,
                           CanvasScaler.ReferenceHeight / 2f - (world.Y - p.Y) * k);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector3(p.X + (screen.X - CanvasScaler.ReferenceWidth / 2f) / k,
                           p.Y - (screen.Y - CanvasScaler.ReferenceHeight / 2f) / k, 0f);
    }

    /// <summary>A screen point on the z = 0 plane through the main camera (a default camera when none).</summary>
    internal static Vector3 MainScreenToWorld(Vector2 screen)
    {
        var cam = Main;
        if (cam != null) return cam.ScreenToWorld(screen);
        float k = CanvasScaler.ReferenceHeight / 10f;
        return new Vector3((screen.X - CanvasScaler.ReferenceWidth / 2f) / k, -(screen.Y - CanvasScaler.ReferenceHeight / 2f) / k, 0f);
    }

    protected internal override void OnEnable() => main ??= this;

    protected internal override void OnDisable()
    {
        if (main == this) main = null;
    }

    internal static void Reset() => main = null;
}
