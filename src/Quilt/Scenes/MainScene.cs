using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Feedback;
using Quilt.Game;
using Quilt.Game.Survival;
using Quilt.Game.Tutorials;
using Quilt.Model;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// The main scene: the four screens, the dialogs hidden until they are announced, the pop-up layer,
/// the fade overlay and the screen controller. Other parts of the game add their own dialogs and
/// screens through <see cref="Extensions"/>.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    /// <summary>Builders run after the standard objects, in the order they were added.</summary>
    public static List<Action<MainSceneParts>> Extensions { get; } = new();

    public static void Build(Scene scene, BootOptions options)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = UiColors.Page;

        var screensCanvas = Ui.Canvas("Screens", 0);
        var dialogsCanvas = Ui.Canvas("Dialogs", 10);
        var popUpCanvas = Ui.Canvas("PopUps", 20);
        var debugCanvas = Ui.Canvas("Debug", 25);
        var transitionCanvas = Ui.Canvas("Transition", 30);

        var screens = new List<GameScreen>();
        var board = PlayBoard.Build(AtlasBoardArt.Instance, camera);
        var parts = new MainSceneParts(options, camera, screensCanvas.Transform, dialogsCanvas.Transform, screens, board);
        var mainScreen = MainScreenTemplate.Build(screensCanvas.Transform);
        PacksTemplates.MainScreenButton(mainScreen.Transform);
        screens.Add(mainScreen);
        screens.Add(EditorTemplate.Build(screensCanvas.Transform));
        screens.Add(LevelsScreenTemplate.Build(screensCanvas.Transform));
        // Hidden while built: its controller shows a level as soon as the panel is shown.
        var campaign = Ui.Node(screensCanvas.Transform, ScreenController.CampaignScreenName);
        campaign.GameObject.SetActive(false);
        screens.Add(CampaignScreenBuilder.Build(campaign.Transform, board));
        var survival = Ui.Node(screensCanvas.Transform, ScreenController.SurvivalScreenName);
        survival.GameObject.SetActive(false);
        screens.Add(SurvivalScreenBuilder.Build(survival.Transform, board));

        var d = dialogsCanvas.Transform;
        LevelEndDialogs.Reward(d, BonusType.Lightning);
        LevelEndDialogs.Reward(d, BonusType.Undo);
        LevelEndDialogs.Reward(d, BonusType.Basket);
        LevelEndDialogs.LevelDone(d);
        LevelEndDialogs.NoMoreSpace(d);
        SmallDialogs.UpdateComplete(d);
        SmallDialogs.AllLevelsDone(d);
        SmallDialogs.TryLater(d);
        SmallDialogs.RateUs(d);
        AdsBuilder.BuildDialog(d);
        NoticeTemplates.Dialog(d);
        var packs = PacksTemplates.Dialog(d);
        packs.m_Replace = PacksTemplates.ReplaceDialog(d);
        packs.m_Delete = PacksTemplates.DeleteDialog(d);
        packs.m_ImportList = ImportListTemplate.Build(d);
        QuitDialogTemplate.Build(d);
        KeysDialogTemplate.Build(d);
        StatisticsDialogTemplate.Confirmation(d, StatisticsDialogTemplate.Build(d));
        var settings = options.Settings;
        MenuDialogBuilder.Build(d, settings.TermsUrl, settings.PrivacyUrl);
        SettingsDialogs.Settings(d, settings.TermsUrl, settings.PrivacyUrl);
        SettingsDialogs.Inventory(d);
        SettingsDialogs.BonusReceived(d);
        RecordsDialogs.Submit(d);
        RecordsDialogs.Records(d);

        PopUpTemplate.Build(popUpCanvas.Transform);
        NoticeTemplates.Banner(popUpCanvas.Transform);
        DebugPanelBuilder.Build(debugCanvas.Transform);

        var overlay = Ui.Panel(transitionCanvas.Transform, "TransitionScreen", UiColors.Page);
        var transition = overlay.GameObject.AddComponent<TransitionScreen>();

        TutorialsBuilder.Build(parts);
        FeedbackBuilder.BuildPlayFeedback(camera);

        foreach (var extend in Extensions)
        {
            try
            {
                extend(parts);
            }
            catch (Exception ex)
            {
                Log.Swallowed("Main scene part failed to build: ", ex);
            }
        }

        // Every screen waits hidden for the controller: a play screen shown while the scene wakes
        // would start its level before the controller has chosen the first screen.
        foreach (var screen in screens) screen.GameObject.SetActive(false);
        var controller = new GameObject("ScreenController").AddComponent<ScreenController>();
        controller.m_Screens.AddRange(screens);
        controller.m_Transition = transition;
        if (options.CommandLine.Level is { } level)
            new GameObject("OpenLevelAtStart").AddComponent<OpenLevelAtStart>().Level = level;
    }
}
