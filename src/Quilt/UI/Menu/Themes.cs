using System.Collections;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Storage;
using Quilt.UI.Art;

namespace Quilt.UI.Menu;

/// <summary>
/// The colour theme: the stored choice (or one given for this run), the desktop's preference for the
/// system choice, and switching, which draws the art anew and builds the main scene again behind a fade.
/// </summary>
public static class Themes
{
    static string? runChoice;
    static Task drawing = Task.CompletedTask;
    static Func<bool> systemPrefersDark = SystemTheme.PrefersDark;
    static bool reopenSettings;

    /// <summary>How the desktop's preference is read (tests give their own).</summary>
    public static Func<bool> SystemPrefersDark
    {
        get => systemPrefersDark;
        set => systemPrefersDark = value ?? SystemTheme.PrefersDark;
    }

    /// <summary>The choice in force: this run's, else the stored one.</summary>
    public static string Choice => runChoice ?? PlayerSettings.Theme;

    /// <summary>The art of the last switch being drawn away from the game's thread (done when none is).</summary>
    internal static Task Drawing => drawing;

    public static ArtTheme Resolve(string choice) => choice switch
    {
        "night" => ArtTheme.Night,
        "light" => ArtTheme.Light,
        _ => SystemPrefersDark() ? ArtTheme.Night : ArtTheme.Light,
    };

    /// <summary>At start, before any art of the session is drawn.</summary>
    public static void ApplyAtStart(string? forThisRun)
    {
        runChoice = forThisRun;
        use(Resolve(Choice));
    }

    /// <summary>The player's choice: stored (a choice for this run is dropped) and shown at once.</summary>
    public static void Choose(string choice)
    {
        PlayerSettings.Theme = choice;
        runChoice = null;
        var theme = Resolve(choice);
        if (ReferenceEquals(theme, ArtPalette.Theme)) return;
        use(theme, release: false);
        // The player is stepping through the themes: the rebuilt main screen opens the settings again.
        reopenSettings = Dialog.ActiveDialogs.Any(static d => d.m_DialogName == MainScreen.SettingsDialogName);
        // The screens are built from the art: the new art is drawn away from the game's thread while the
        // page fades in, then the old textures go and the main scene is built again under the fade.
        var draw = drawing = Task.Run(static () =>
        {
            _ = GameArt.All();
            _ = AtlasSprites.Board;
        });
        if (ScreenController.Current is { TransitionScreen: { } fade } screens)
        {
            fade.StartCoroutine(fade.FadeInRoutine(TransitionScreen.HalfSeconds));
            screens.StartCoroutine(reloadWhenDrawn(draw));
        }
        else
        {
            draw.Wait();
            reload();
        }
    }

    static IEnumerator reloadWhenDrawn(Task draw)
    {
        float waited = 0f;
        while (!draw.IsCompleted || waited < TransitionScreen.HalfSeconds)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (draw.IsFaulted) Log.Warning("Theme art not drawn ahead: " + draw.Exception?.GetBaseException().Message);
        reload();
    }

    static void reload()
    {
        TextureRelease.ReleaseAll();
        SceneManager.LoadScene(MainScene.Name);
    }

    static void use(ArtTheme theme, bool release = true)
    {
        if (ReferenceEquals(theme, ArtPalette.Theme)) return;
        ArtPalette.Theme = theme;
        GameArt.Forget();
        AtlasSprites.Forget();
        if (release) TextureRelease.ReleaseAll();
        Log.Info("Theme: " + theme.Name);
    }

    /// <summary>True once after a switch made from the open settings; the main screen then opens them again.</summary>
    public static bool TakeReopenSettings()
    {
        var reopen = reopenSettings;
        reopenSettings = false;
        return reopen;
    }

    /// <summary>Forgets this run's choice (a new session).</summary>
    public static void Reset()
    {
        runChoice = null;
        reopenSettings = false;
    }
}
