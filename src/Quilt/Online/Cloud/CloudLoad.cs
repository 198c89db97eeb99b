using System.Text;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Storage;

namespace Quilt.Online.Cloud;

/// <summary>
/// Reads the cloud saved game and merges it into the player record: the start-up, the menu and the
/// settings dialog all load this way and differ only in what they do afterwards.
/// </summary>
public static class CloudLoad
{
    /// <summary>Opens, reads and merges; <paramref name="processed"/> gets whether values were merged (false also on any failure).</summary>
    public static void LoadFromCloud(Action<bool> processed)
    {
        var services = Engine.Platform.GameServices;
        services.OpenSavedGame(ProgressSaveController.SavedGameName, (status, game) => SavedGameOpened(status, game, processed));
    }

    static void SavedGameOpened(int status, SavedGameInfo? game, Action<bool> processed)
    {
        if (status != SavedGameCodes.Success || game is null)
        {
            Log.Warning("Error opening game: " + SavedGameCodes.Name(status));
            processed(false);
            return;
        }
        Engine.Platform.GameServices.ReadSavedGame(game, (read, data) => SavedGameLoaded(read, data, processed));
    }

    static void SavedGameLoaded(int status, byte[]? data, Action<bool> processed)
    {
        if (status != SavedGameCodes.Success)
        {
            Log.Warning("Error reading game: " + SavedGameCodes.Name(status));
            processed(false);
            return;
        }
        Log.Info("SaveGameLoaded, success=" + SavedGameCodes.Name(status));
        processed(ProcessCloudData(data));
    }

    /// <summary>Merges the blob; whether anything was written.</summary>
    public static bool ProcessCloudData(byte[]? data)
    {
        PlayerDataStorage.SignInStatus = SignInCodes.Success;
        if (data is null || data.Length == 0) return false;
        Log.Info("Decoding cloud data from bytes.");
        var text = Utf8Text.Decode(data);
        var merged = text.Length > 0 && ProgressBlob.Merge(text);
        Log.Info("Merging with existing game progress.");
        return merged;
    }
}
