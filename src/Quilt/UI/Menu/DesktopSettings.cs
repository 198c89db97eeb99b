using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Platform;
using Quilt.Storage;

namespace Quilt.UI.Menu;

/// <summary>
/// Applies the stored desktop settings: at start, and at once whenever the player changes one.
/// The window's size and position are remembered while it is windowed.
/// </summary>
public static class DesktopSettings
{
    static WindowHook? hook;

    /// <summary>The language choices in the order the selector shows them: the system's, then the seven languages.</summary>
    public static IReadOnlyList<string> LanguageChoices { get; } =
        [PlayerSettings.SystemLanguage, .. Localization.Languages.Select(static l => l.Code)];

    /// <summary>A language by its own name; the system choice in the language shown.</summary>
    public static string LanguageName(string choice)
    {
        if (choice == PlayerSettings.SystemLanguage) return Localization.Get("languageSystem");
        foreach (var l in Localization.Languages)
            if (l.Code == choice) return l.NativeName;
        return choice;
    }

    /// <summary>The language a choice shows: the system choice follows the locale.</summary>
    public static string Resolve(string choice) =>
        choice == PlayerSettings.SystemLanguage ? Localization.FromSystemLocale(Engine.Platform.Device.SystemLanguage) : choice;

    /// <summary>Stores the choice and redraws every visible text in it.</summary>
    public static void SetLanguage(string choice)
    {
        PlayerSettings.Language = choice;
        Localization.SetLanguage(Resolve(choice));
    }

    public static void SetReducedMotion(bool on)
    {
        PlayerSettings.ReducedMotion = on;
        Motion.Reduced = on;
    }

    public static void SetFullscreen(bool on)
    {
        PlayerSettings.Fullscreen = on;
        Engine.Platform.Window.SetFullscreen(on);
    }

    public static void SetVSync(bool on)
    {
        PlayerSettings.VSync = on;
        Engine.Platform.Window.SetVSync(on);
    }

    /// <summary>At start: language, motion and the window as the player left them (a size on the command line wins).</summary>
    public static void ApplyAtStart(CommandLineOptions commandLine)
    {
        Localization.SetLanguage(Resolve(PlayerSettings.Language));
        Motion.Reduced = PlayerSettings.ReducedMotion;
        Themes.ApplyAtStart(commandLine.Theme);
        var window = Engine.Platform.Window;
        hook?.Detach();
        hook = null;
        if (!window.CanChange) return;
        if (!commandLine.SizeGiven && PlayerSettings.Window is { } saved)
        {
            var placed = WindowPlacement.Clamp(saved, window.Monitors);
            window.SetSize(placed.Width, placed.Height);
            window.SetPosition(placed.X, placed.Y);
        }
        window.SetVSync(PlayerSettings.VSync);
        if (PlayerSettings.Fullscreen) window.SetFullscreen(true);
        hook = new WindowHook(window);
    }

    /// <summary>Stores the windowed size and position now (a resize, quitting).</summary>
    public static void RememberWindow()
    {
        var window = Engine.Platform.Window;
        if (!window.CanChange || window.IsFullscreen) return;
        var now = new RectI(window.X, window.Y, window.Width, window.Height);
        if (now.Width <= 0 || now.Height <= 0 || PlayerSettings.Window == now) return;
        PlayerSettings.Window = now;
    }

    /// <summary>Listens to one window for changes and to the game's end, so the last placement is stored.</summary>
    sealed class WindowHook
    {
        readonly Engine.Services.IWindowService window;

        public WindowHook(Engine.Services.IWindowService window)
        {
            this.window = window;
            window.Changed += onChanged;
            Application.Quitting += RememberWindow;
        }

        public void Detach()
        {
            window.Changed -= onChanged;
            Application.Quitting -= RememberWindow;
        }

        void onChanged()
        {
            // F11 and Alt+Enter change the window outside the settings: the choice follows them.
            if (PlayerSettings.Fullscreen != window.IsFullscreen) PlayerSettings.Fullscreen = window.IsFullscreen;
            RememberWindow();
        }
    }
}
