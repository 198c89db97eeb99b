/*
 * Turns game events into analytics calls: Awake hooks one handler to each ActionController event
 * it follows, and each handler maps its arguments to a category, action, label and value that log
 * passes to the platform's analytics. OnDestroy undoes this and ends the session. The attached
 * flag ties the two ends together, so only an instance that hooked its handlers unhooks them. A
 * new event needs its handler plus an entry in attach, for both directions.
 */
using System.Globalization;
using Quilt.Model;
using Quilt.Game;
using Quilt.Game.Hub;
using Quilt.Storage;

namespace Quilt.Feedback;

/// <summary>
/// Forwards the game's events to usage analytics as category, action, label and value. One tracker
/// lives for the whole run: made with the start-up scene, kept across scene changes, and a second
/// one made by a scene loaded again removes itself before it attaches anything, so no event is
/// ever counted twice. The texts keep the spellings the reports already use ("Accpet").
/// </summary>
public sealed class EventTracker : PersistentSingletonComponent<EventTracker>
{
    /// <summary>
    /// Stays false on a duplicate that leaves Awake early, so its OnDestroy neither detaches
    /// handlers nor stops the session the surviving tracker is using.
    /// </summary>
    bool attached;

    protected override void Awake()
    {
        // Must run before the IsDestroyed check, which relies on the base class having already
        // rejected a duplicate.
        base.Awake();
        if (IsDestroyed) return;
        var device = Engine.Platform.Device;
        // Set before the handlers are attached, so no event from this tracker goes out ahead of
        // the app's identity.
        Engine.Platform.Analytics.SetAppInfo(device.AppId, device.AppVersion, device.ProductName);
        attach(true);
    }

    protected override void OnDestroy()
    {
        if (attached)
        {
            // Handlers come off before the session stops, so this tracker logs nothing into a
            // stopped session.
            attach(false);
            Engine.Platform.Analytics.StopSession();
        }
        // Outside the check, because a rejected duplicate needs the base clean-up too.
        base.OnDestroy();
    }

    /// <summary>
    /// Invariant culture keeps the labels identical whatever the player's locale.
    /// </summary>
    static string text(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void log(string category, string action, string label = "", long value = 0) =>
        Engine.Platform.Analytics.LogEvent(category, action, label, value);

    // The play screen's restart says level 0; the report wants the level being played.
    static string restartLabel(GameModeType mode, int level) =>
        mode == GameModeType.Campaign ? text(level > 0 ? level : PlayerDataStorage.CurrentLevelNumber) : mode.ToString();

    void startGame() => log("Start", "Game");
    void endGame() => log("End", "Game");
    void gameModeStart(GameModeType mode) => log("Start", mode.ToString());
    void levelLoaded(Level level) => log("Start", "Level", text(level.Number));
    /// <summary>
    /// The level number is the label and the time in seconds the value; levelReset follows the same
    /// layout.
    /// </summary>
    void levelDone(Level level, int seconds) => log("Done", "Level", text(level.Number), seconds);
    void gameModeDone(GameModeType mode, string progress) => log("PlayDone", mode.ToString(), progress ?? "");
    void levelReset(Level level, int seconds) => log("Reset", "Level", text(level.Number), seconds);

    void addBonuses(BonusType bonus, int count)
    {
        // The sign of count picks the report. With level 12 current, a count of -1 logs
        // "UseBonus", the bonus name and label "12", without the count; a count of 3 logs "Get",
        // "Bonus", the name followed by "x3", and 12 as the value.
        int level = PlayerDataStorage.CurrentLevelNumber;
        if (count <= 0) log("UseBonus", bonus.ToString(), text(level));
        else log("Get", "Bonus", bonus + "x" + text(count), level);
    }

    void menuClick() => log("Menu", "Click");
    void menuShareClick() => log("Menu", "Click", "Share");
    void menuRateClick() => log("Menu", "Click", "Rate");
    void updateClick() => log("AllLevelsDone", "Click", "Update");
    void rateUsRate() => log("RateUsDialog", "Click", "Rate");
    void rateUsLater() => log("RateUsDialog", "Click", "Later");
    void crossPromoClick(string package) => log("OfferAds", "Click", package ?? "");
    void termsShown() => log("WelcomePolicy", "Show");
    void termsAccepted() => log("WelcomePolicy", "Accpet");
    void submitRecord(GameModeType mode, int score) => log("SubmitRecord", mode.ToString(), text(score));
    void showRewarded(string place) => log(place ?? "", "Rewarded");
    /// <summary>
    /// In campaign mode a level of 0 is replaced by the stored current level, say "7"; other modes
    /// are labelled with the mode's name and the level is dropped.
    /// </summary>
    void levelRestartClick(GameModeType mode, int level) => log("RestartAD", "Click", restartLabel(mode, level));
    void levelRestart(GameModeType mode, int level) => log("RestartAD", "Restart", restartLabel(mode, level));
    void afterRestart(GameModeType mode, int level) => log("RestartAD", "AfterMove", restartLabel(mode, level));

    void attach(bool on)
    {
        attached = on;
        on1(ActionController.StartGame, startGame, on);
        on1(ActionController.EndGame, endGame, on);
        on1(ActionController.MenuClick, menuClick, on);
        on1(ActionController.MenuShareClick, menuShareClick, on);
        on1(ActionController.MenuRateClick, menuRateClick, on);
        on1(ActionController.UpdateClick, updateClick, on);
        on1(ActionController.RateUsDialogRateClick, rateUsRate, on);
        on1(ActionController.RateUsDialogLaterClick, rateUsLater, on);
        on1(ActionController.OpenUpdateTermsDialog, termsShown, on);
        on1(ActionController.UpdateTermsDialogAcceptClicked, termsAccepted, on);
        // These events carry arguments, so their handlers don't fit the plain Action that on1
        // takes. The two branches must list the same pairs: one missing below would leave a
        // destroyed tracker still being called.
        if (on)
        {
            ActionController.GameModeStart.Attach(gameModeStart);
            ActionController.LevelLoaded.Attach(levelLoaded);
            ActionController.LevelDone.Attach(levelDone);
            ActionController.GameModeDone.Attach(gameModeDone);
            ActionController.LevelReset.Attach(levelReset);
            ActionController.AddBonuses.Attach(addBonuses);
            ActionController.ClickOnCrossPromoOffer.Attach(crossPromoClick);
            ActionController.SubmitRecord.Attach(submitRecord);
            ActionController.ShowRewarded.Attach(showRewarded);
            ActionController.LevelRestartClick.Attach(levelRestartClick);
            ActionController.LevelRestart.Attach(levelRestart);
            ActionController.PlaceFigureAfterRestart.Attach(afterRestart);
        }
        else
        {
            ActionController.GameModeStart.Detach(gameModeStart);
            ActionController.LevelLoaded.Detach(levelLoaded);
            ActionController.LevelDone.Detach(levelDone);
            ActionController.GameModeDone.Detach(gameModeDone);
            ActionController.LevelReset.Detach(levelReset);
            ActionController.AddBonuses.Detach(addBonuses);
            ActionController.ClickOnCrossPromoOffer.Detach(crossPromoClick);
            ActionController.SubmitRecord.Detach(submitRecord);
            ActionController.ShowRewarded.Detach(showRewarded);
            ActionController.LevelRestartClick.Detach(levelRestartClick);
            ActionController.LevelRestart.Detach(levelRestart);
            ActionController.PlaceFigureAfterRestart.Detach(afterRestart);
        }
    }

    /// <summary>
    /// Attaching and detaching each build a new delegate from the method name, but the two compare
    /// equal because target and method are the same. A lambda written separately at each end would
    /// not.
    /// </summary>
    static void on1(HubEvent hub, Action handler, bool on)
    {
        if (on) hub.Attach(handler);
        else hub.Detach(handler);
    }
}
