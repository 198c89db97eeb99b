using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Game.LevelEnd;

/// <summary>A campaign level is finished: its points against the goal, and the way to the next one (after the day's puzzle, the main screen).</summary>
public sealed class LevelDoneDialog : LevelEndDialog
{
    public Text? m_Title;
    public Text? m_Info;
    public Text? m_MaxPoints;
    public Text? m_Points;
    public Text? m_Goal;
    public Text? m_Difference;
    public Text? m_DifferenceSign;
    public Text? m_Tries;

    /// <summary>The records button; shown only when the scene can show the records.</summary>
    public GameObject? m_Records;

    /// <summary>The caption of the main button: the next level, or back to the editor after a test play.</summary>
    public LocalizedText? m_NextCaption;

    /// <summary>The number of the level this dialog reports.</summary>
    public int LevelNumber { get; private set; }

    protected override void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenLevelDoneDialog, onOpen);
        AttachHub(ActionController.CloseDialog, onCloseDialog);
    }

    void onOpen(int maxProgress, int progress, int targetPoints, int tries)
    {
        openDialog();
        if (m_Title != null)
        {
            var parts = Localization.Get("awesome").Split('_');
            m_Title.Value = parts[GameRandom.Range(0, parts.Length)];
        }
        LevelNumber = GameController.Instance?.Level?.Number ?? 0;
        // The day's puzzle also returns to a screen of its own, but it is no test play.
        var daily = Daily.DailySession.IsPlaying;
        var testPlay = Packs.PackSession.IsTestPlay && !daily;
        if (m_Info != null)
        {
            m_Info.Value = !daily ? Localization.Format("youCompleteLevel", LevelNumber)
                : Localization.Get(Daily.DailySession.Practice ? "dailyEndPractice" : "dailyEndCounted");
        }

        set(m_MaxPoints, maxProgress);
        set(m_Points, progress);
        set(m_Goal, targetPoints);
        LevelEndOffers.ShowDifference(m_Difference, m_DifferenceSign, progress, targetPoints);
        m_Records?.SetActive(!testPlay && ActionController.OpenSubmitRecordsDialog.Count > 0);
        if (m_NextCaption != null)
        {
            m_NextCaption.Key = testPlay ? "backToEditor" : daily ? "toMainScreen" : "nextLevel";
            m_NextCaption.Refresh();
        }
    }

    public void NextLevel()
    {
        // A level under test has no next level: its end leads back to the editor; the day's puzzle, to the main screen.
        if (Packs.PackSession.IsTestPlay || Daily.DailySession.IsPlaying)
        {
            Home();
            return;
        }
        GameController.Instance?.ShowLevel(LevelNumber + 1);
        CloseDialogAnimated();
        if (!LevelEndOffers.OfferRating()) LevelEndOffers.OfferInterstitial(true);
    }

    public void Home()
    {
        ScreenController.Current?.Return();
        CloseDialogAnimated();
        LevelEndOffers.OfferInterstitial(false);
    }

    public void Records()
    {
        Dialog.CloseAllDialogs();
        ActionController.OpenSubmitRecordsDialog.Raise(Daily.DailySession.IsPlaying ? Model.GameModeType.Daily : UI.MainScreen.SelectedMode, NextLevel);
    }

    // With the level won there is no piece left to play: the back key goes home as the button does.
    public override void OnBackKey()
    {
        ScreenController.Current?.Return();
        CloseDialog();
        LevelEndOffers.OfferInterstitial(false);
    }

    static void set(Text? label, int value)
    {
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
