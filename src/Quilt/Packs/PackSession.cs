using Quilt.Engine;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Packs;

/// <summary>
/// A level pack (or a level under test in the editor) played as a campaign of its own: while it
/// plays, the levels list is the pack's and the player record reads and writes the pack's own
/// entries; ending it brings back the campaign's list, untouched.
/// </summary>
public static class PackSession
{
    static List<Level>? campaignLevels;

    /// <summary>The pack in play, or none while the game's own campaign plays.</summary>
    public static LevelPack? Active { get; private set; }

    /// <summary>The screen that the play screen's back key returns to while this pack plays (the editor's test play), or none.</summary>
    public static string? ReturnScreen { get; private set; }

    /// <summary>A level under test from the editor: its end leads back there, and no ad or rating prompt comes in between.</summary>
    public static bool IsTestPlay => Active is not null && ReturnScreen is not null;

    /// <summary>Plays <paramref name="pack"/> under the entry prefix <paramref name="scope"/> (the pack's own by default).</summary>
    public static void Begin(LevelPack pack, string? scope = null, string? returnScreen = null)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (Active is null) campaignLevels = LevelsStorage.Levels;
        Active = pack;
        LevelsStorage.Levels = pack.Levels;
        PlayerDataStorage.Scope = scope ?? "Pack." + pack.Id + ".";
        ReturnScreen = returnScreen;
        Log.Info("Playing the level pack " + pack.Id);
    }

    /// <summary>Back to the campaign: its levels list and its own entries.</summary>
    public static void End()
    {
        if (Active is null) return;
        Active = null;
        ReturnScreen = null;
        PlayerDataStorage.Scope = "";
        LevelsStorage.Levels = campaignLevels ?? LevelsStorage.Levels;
        campaignLevels = null;
    }

    /// <summary>
    /// A campaign list that arrives while a pack plays (a download) waits for the end of the pack;
    /// otherwise it replaces the list at once.
    /// </summary>
    public static void SetCampaignLevels(List<Level> levels)
    {
        if (Active is null) LevelsStorage.Levels = levels;
        else campaignLevels = levels;
    }

    /// <summary>Forgets any pack in play without restoring (a new session).</summary>
    public static void Reset()
    {
        Active = null;
        ReturnScreen = null;
        campaignLevels = null;
        PlayerDataStorage.Scope = "";
    }
}
