namespace Quilt.Engine.UI;

/// <summary>
/// The reference canvas every screen is laid out in, which hosts letterbox into the window: portrait
/// 1080 × 1920, or landscape 1920 × 1080 while the window is wider than it is tall.
/// </summary>
public static class CanvasScaler
{
    public const float PortraitWidth = 1080f;
    public const float PortraitHeight = 1920f;

    public static float ReferenceWidth { get; private set; } = PortraitWidth;
    public static float ReferenceHeight { get; private set; } = PortraitHeight;
    public static bool IsLandscape { get; private set; }

    /// <summary>Raised (on the game's thread) when the canvas turns between portrait and landscape.</summary>
    public static event Action? ShapeChanged;

    /// <summary>Picks the arrangement for a window of this size; hosts call it before each frame.</summary>
    public static void FitWindow(float width, float height) => SetLandscape(width > height);

    public static void SetLandscape(bool landscape)
    {
        if (landscape == IsLandscape) return;
        IsLandscape = landscape;
        ReferenceWidth = landscape ? PortraitHeight : PortraitWidth;
        ReferenceHeight = landscape ? PortraitWidth : PortraitHeight;
        var handlers = ShapeChanged;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try
            {
                h();
            }
            catch (Exception ex)
            {
                Log.Exception("A layout change failed: ", ex);
            }
        }
    }

    internal static void Reset()
    {
        ShapeChanged = null;
        SetLandscape(false);
    }
}
