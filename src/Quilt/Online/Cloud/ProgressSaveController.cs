using System.Globalization;
using System.Text;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Online.Cloud;

/// <summary>
/// Keeps a copy of the player record in the cloud saved game: written each time the app is paused or
/// sent to the background, with a cover and a dated description. Made once the start-up has its
/// sign-in result; a save needs a saved game opened while signed in, and signing out drops it.
/// </summary>
public sealed class ProgressSaveController : PersistentSingletonComponent<ProgressSaveController>
{
    public const string SavedGameName = "QuiltSavingState";

    /// <summary>Takes the cover (PNG bytes); none: no cover this time.</summary>
    public static Func<byte[]?> CaptureCover { get; set; } = LowerLeftQuarter;

    /// <summary>The cover: a 1:1 copy of the screen's lower-left corner, a quarter of its width and height, as 24-bit PNG.</summary>
    public static byte[]? LowerLeftQuarter()
    {
        var capture = Engine.Platform.ScreenCapture;
        var (width, height) = capture.ScreenSize;
        var image = capture.CaptureLowerLeft(width / 4, height / 4);
        return image is null ? null : PngEncoder.Encode(image, withAlpha: false);
    }

    /// <summary>The opened saved game; none until an opening succeeds, and again after signing out.</summary>
    public SavedGameInfo? SavedGame { get; private set; }

    public bool Authenticated => Engine.Platform.GameServices.IsSignedIn;

    // Played time of this run, added to the opened copy's so the longest-played copy wins conflicts.
    float openedAt;

    protected override void OnEnable()
    {
        base.OnEnable();
        Application.PauseChanged += onPauseChanged;
        OpenSavedGame();
    }

    protected override void OnDisable()
    {
        Application.PauseChanged -= onPauseChanged;
        base.OnDisable();
    }

    void onPauseChanged(bool paused)
    {
        if (paused) SaveToCloud();
        else OpenSavedGame();
    }

    /// <summary>After a sign-out nothing more is written into the account that was left.</summary>
    public void DropSavedGame() => SavedGame = null;

    public void OpenSavedGame()
    {
        Log.Info("Saving open " + Authenticated.ToString(CultureInfo.InvariantCulture));
        if (!Authenticated) return;
        Engine.Platform.GameServices.OpenSavedGame(SavedGameName, (status, game) =>
        {
            if (status != SavedGameCodes.Success || game is null)
            {
                Log.Warning("Error opening game: " + SavedGameCodes.Name(status));
                return;
            }
            SavedGame = game;
            openedAt = Time.RealtimeSinceStartup;
            Log.Info("Saving status " + SavedGameCodes.Name(status));
        });
    }

    public void SaveToCloud()
    {
        Log.Info("Saving started " + (SavedGame?.ToString() ?? ""));
        if (SavedGame is not { } game || !Authenticated) return;
        string blob;
        try
        {
            blob = ProgressBlob.Build();
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException)
        {
            Log.Exception("Cloud save abandoned, the store cannot be listed: ", ex);
            return;
        }
        var cover = takeCover();
        var description = "Saved Game at " + DateTime.Now.ToString(CultureInfo.CurrentCulture);
        if (cover is null) Log.Info("No image avail");
        else Log.Info("Save image of len " + cover.Length.ToString(CultureInfo.InvariantCulture));
        var played = game.PlayedTime + TimeSpan.FromSeconds(Math.Max(0f, Time.RealtimeSinceStartup - openedAt));
        var update = new SavedGameUpdate(description, played, cover);
        Engine.Platform.GameServices.CommitSavedGame(game, Encoding.UTF8.GetBytes(blob), update, (status, _) =>
        {
            if (status != SavedGameCodes.Success)
            {
                Log.Warning("Error saving game: " + SavedGameCodes.Name(status));
                return;
            }
            Log.Info("Game " + description + " written");
            OpenSavedGame();
        });
    }

    static byte[]? takeCover()
    {
        try
        {
            return CaptureCover();
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException)
        {
            Log.Exception("Cover not taken: ", ex);
            return null;
        }
    }
}
