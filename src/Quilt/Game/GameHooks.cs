using Quilt.Game.Tutorials;

namespace Quilt.Game;

/// <summary>
/// Where play reaches parts of the game that are set up elsewhere: the tutorials, the daily reward
/// and the ads. Each starts with a stand-in that keeps play going without them: tutorial levels
/// play as usual levels, no reward is offered, no ad is ever loaded.
/// </summary>
public static class GameHooks
{
    /// <summary>The tutorials of the scene, when it has them.</summary>
    public static ITutorialController? Tutorial { get; set; }

    /// <summary>Checks whether today's reward is due and offers it.</summary>
    public static Action CheckDailyReward { get; set; } = static () => { };

    public static IPlayAds Ads { get; set; } = NoPlayAds.Instance;

    /// <summary>
    /// Loads the cloud copy after a sign-in from the menu or the settings; the callback gets whether
    /// values were merged. None: there is no cloud save to read.
    /// </summary>
    public static Action<Action<bool>>? LoadCloudProgress { get; set; }

    /// <summary>Runs after the player signed out (the cloud save lets go of its saved game).</summary>
    public static Action SignedOut { get; set; } = static () => { };

    /// <summary>Puts every hook back to its stand-in (a new session, tests).</summary>
    public static void Reset()
    {
        Tutorial = null;
        CheckDailyReward = static () => { };
        Ads = NoPlayAds.Instance;
        LoadCloudProgress = null;
        SignedOut = static () => { };
    }
}
