namespace Quilt.Engine;

/// <summary>The app as a whole: quitting.</summary>
public static class Application
{
    public static bool IsQuitting { get; private set; }

    /// <summary>Raised once when the app quits (window closed or <see cref="Quit"/>), before the store is flushed.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to end after this frame.</summary>
    public static void Quit() => IsQuitting = true;

    /// <summary>Whether the app is in the background (window minimised or without focus).</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Raised with true when the app goes to the background, with false when it comes back, and with true once more before quitting.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>The host tells the app it went to the background or came back; only changes are announced.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        RaisePauseChanged(paused);
    }

    // Quitting is a last pause, announced even when the app is already in the background.
    internal static void RaisePausedBeforeQuitting()
    {
        IsPaused = true;
        RaisePauseChanged(true);
    }

    static void RaisePauseChanged(bool paused)
    {
        try
        {
            PauseChanged?.Invoke(paused);
        }
        catch (Exception ex)
        {
            Log.Swallowed("Pause handler failed: ", ex);
        }
    }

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
        IsPaused = false;
        PauseChanged = null;
    }
}
