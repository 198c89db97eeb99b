namespace Quilt.Engine;

/// <summary>The app as a whole: quitting.</summary>
public static class Application
{
    public static bool IsQuitting { get; private set; }

    /// <summary>Raised once when the app quits (window closed or <see cref="Quit"/>), before the store is flushed.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to end after this frame.</summary>
    public static void Quit() => IsQuitting = true;

    internal static void RaiseQuitting()
    {
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Swallowed("Quitting handler failed: ", ex);
        }
    }

    internal static void Reset()
    {
        IsQuitting = false;
        Quitting = null;
    }
}
