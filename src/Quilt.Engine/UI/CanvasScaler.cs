namespace Quilt.Engine.UI;

/// <summary>The portrait reference resolution every screen is laid out in; hosts letterbox it.</summary>
public static class CanvasScaler
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
}
