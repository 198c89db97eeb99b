using Quilt.Board;
using Quilt.Game.Hub;
using Quilt.Game.Tutorials;
using Quilt.Model;
using Quilt.UI;

namespace Quilt.Game;

/// <summary>
/// The event hub: one static announcement per thing that happens. Raisers do not know who listens;
/// listeners attach and later detach the very same handler (the same method of the same object).
/// Every event exists from the start with no handlers, so raising never needs a test.
/// </summary>
/// <example><c>ActionController.OpenDialog.Attach(onOpenDialog); ActionController.OpenDialog.Raise("Settings");</c></example>
public static class ActionController
{
    public static readonly HubEvent ButtonClick = new(nameof(ButtonClick));
    public static readonly HubEvent MenuRateClick = new(nameof(MenuRateClick));
    public static readonly HubEvent RateUsDialogRateClick = new(nameof(RateUsDialogRateClick));
    public static readonly HubEvent RateUsDialogLaterClick = new(nameof(RateUsDialogLaterClick));
    public static readonly HubEvent MenuShareClick = new(nameof(MenuShareClick));
    public static readonly HubEvent MenuClick = new(nameof(MenuClick));

    /// <summary>bonusType: a bonus button switched its bonus on or off.</summary>
    public static readonly HubEvent<BonusType> BonusClick = new(nameof(BonusClick));
    public static readonly HubEvent UpdateClick = new(nameof(UpdateClick));
    public static readonly HubEvent StartTutorial = new(nameof(StartTutorial));

    /// <summary>bonusType: the bonus the tutorial teaches.</summary>
    public static readonly HubEvent<BonusType> StartBonusTutorial = new(nameof(StartBonusTutorial));
    public static readonly HubEvent StopTutorial = new(nameof(StopTutorial));

    /// <summary>state: sounds on.</summary>
    public static readonly HubEvent<bool> ChangeSoundsState = new(nameof(ChangeSoundsState));

    /// <summary>name: the dialog to open.</summary>
    public static readonly HubEvent<string> OpenDialog = new(nameof(OpenDialog));

    /// <summary>name: the dialog to close.</summary>
    public static readonly HubEvent<string> CloseDialog = new(nameof(CloseDialog));
    public static readonly HubEvent<MenuTabType> OpenMenuDialog = new(nameof(OpenMenuDialog));

    /// <summary>type, tapAction.</summary>
    public static readonly HubEvent<TutorialType, Action> OpenTutorialDialog = new(nameof(OpenTutorialDialog));

    /// <summary>title, type, count, getAction (called after the reward is taken).</summary>
    public static readonly HubEvent<string, BonusType, int, Action> OpenRewardDialog = new(nameof(OpenRewardDialog));

    /// <summary>maxProgress, progress, targetPoints, tries.</summary>
    public static readonly HubEvent<int, int, int, int> OpenLevelDoneDialog = new(nameof(OpenLevelDoneDialog));

    /// <summary>type, action.</summary>
    public static readonly HubEvent<GameModeType, Action> OpenSubmitRecordsDialog = new(nameof(OpenSubmitRecordsDialog));

    /// <summary>type, action.</summary>
    public static readonly HubEvent<GameModeType, Action> OpenRecordsDialog = new(nameof(OpenRecordsDialog));
    public static readonly HubEvent OpenUpdateCompleteDialog = new(nameof(OpenUpdateCompleteDialog));

    /// <summary>maxProgress, progress, targetPoints, tries, isLightingActive, lastChanceTries, isCampaign.</summary>
    public static readonly HubEvent<int, int, int, int, bool, int, bool> OpenNoMoreSpaceDialog = new(nameof(OpenNoMoreSpaceDialog));

    /// <summary>lightningBonusCount, undoBonusCount, basketBonusCount.</summary>
    public static readonly HubEvent<int, int, int> OpenBonusReceivedDialog = new(nameof(OpenBonusReceivedDialog));
    public static readonly HubEvent StartGame = new(nameof(StartGame));
    public static readonly HubEvent EndGame = new(nameof(EndGame));
    public static readonly HubEvent<GameModeType> GameModeStart = new(nameof(GameModeStart));

    /// <summary>type, progress (decimal text).</summary>
    public static readonly HubEvent<GameModeType, string> GameModeDone = new(nameof(GameModeDone));
    public static readonly HubEvent<Level> LevelLoaded = new(nameof(LevelLoaded));

    /// <summary>level, time (whole seconds spent on it).</summary>
    public static readonly HubEvent<Level, int> LevelDone = new(nameof(LevelDone));

    /// <summary>level, time (whole seconds).</summary>
    public static readonly HubEvent<Level, int> LevelReset = new(nameof(LevelReset));

    /// <summary>gameType, level (0 from the play screen).</summary>
    public static readonly HubEvent<GameModeType, int> LevelRestartClick = new(nameof(LevelRestartClick));

    /// <summary>gameType, level.</summary>
    public static readonly HubEvent<GameModeType, int> LevelRestart = new(nameof(LevelRestart));

    /// <summary>gameType, level.</summary>
    public static readonly HubEvent<GameModeType, int> PlaceFigureAfterRestart = new(nameof(PlaceFigureAfterRestart));
    public static readonly HubEvent NextStep = new(nameof(NextStep));
    public static readonly HubEvent<Figure> CreateFigure = new(nameof(CreateFigure));
    public static readonly HubEvent<Figure> TakeFigure = new(nameof(TakeFigure));
    public static readonly HubEvent<Figure> PlaceFigure = new(nameof(PlaceFigure));
    public static readonly HubEvent<Figure> PlaceFigureToField = new(nameof(PlaceFigureToField));
    public static readonly HubEvent<Figure> RotateFigure = new(nameof(RotateFigure));
    public static readonly HubEvent Merge = new(nameof(Merge));
    public static readonly HubEvent Combo = new(nameof(Combo));

    /// <summary>points (0 for a clearing), merges before this one in the chain: a merge of the chain begins.</summary>
    public static readonly HubEvent<int, int> MergeScored = new(nameof(MergeScored));

    /// <summary>progress, progressPercent (progress over the target; 0 in survival).</summary>
    public static readonly HubEvent<int, float> ProgressChanged = new(nameof(ProgressChanged));

    /// <summary>bonusType, count (negative when spent).</summary>
    public static readonly HubEvent<BonusType, int> AddBonuses = new(nameof(AddBonuses));

    /// <summary>bonusType, isActive, isInteractable, isActivated.</summary>
    public static readonly HubEvent<BonusType, bool, bool, bool> BonusStateChanged = new(nameof(BonusStateChanged));

    /// <summary>type, score.</summary>
    public static readonly HubEvent<GameModeType, int> SubmitRecord = new(nameof(SubmitRecord));

    /// <summary>place: "RestartAD", "RestartLevel", "LightingBonus", "LastChance", "LactChance".</summary>
    public static readonly HubEvent<string> ShowRewarded = new(nameof(ShowRewarded));

    /// <summary>adsClickCount after counting this click.</summary>
    public static readonly HubEvent<int> OnAdClickEvent = new(nameof(OnAdClickEvent));

    /// <summary>adsShownCount after counting this one.</summary>
    public static readonly HubEvent<int> OnAdShownEvent = new(nameof(OnAdShownEvent));
    public static readonly HubEvent BannerIsReadyToShow = new(nameof(BannerIsReadyToShow));

    /// <summary>pkg: the offered app's package.</summary>
    public static readonly HubEvent<string> ClickOnCrossPromoOffer = new(nameof(ClickOnCrossPromoOffer));
    public static readonly HubEvent OpenUpdateTermsDialog = new(nameof(OpenUpdateTermsDialog));
    public static readonly HubEvent UpdateTermsDialogAcceptClicked = new(nameof(UpdateTermsDialogAcceptClicked));

    /// <summary>Detaches every handler of every event (a new game session; tests start each case clean).</summary>
    public static void ClearAll() => HubEventBase.ClearAll();
}
