using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.UI;

namespace Quilt.Game.LevelEnd;

/// <summary>The board is full: restart, go home, see the records (survival), or buy a last chance with a video.</summary>
public sealed class NoMoreSpaceDialog : LevelEndDialog
{
    public Text? m_MaxPointsTitle;
    public Text? m_MaxPoints;
    public Text? m_Points;
    public Text? m_Goal;
    public Text? m_Difference;
    public Text? m_DifferenceSign;
    public Text? m_Tries;
    public GameObject? m_LastChance;
    public GameObject? m_Records;

    /// <summary>How far the goal was, where the last-chance button would be when there is none to offer.</summary>
    public Text? m_ShortOfGoal;

    /// <summary>Whether the day's try ended here counts or was practice; shown for the daily puzzle only.</summary>
    public Text? m_DailyNote;

    public bool IsCampaign { get; private set; } = true;

    protected override void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenNoMoreSpaceDialog, onOpen);
        AttachHub(ActionController.CloseDialog, onCloseDialog);
    }

    (int Max, int Progress, int Target, int Tries, bool Lightning, int LastChances, bool Campaign)? shownWith;

    void onOpen(int maxProgress, int progress, int targetPoints, int tries, bool isLightingActive, int lastChanceTries, bool isCampaign)
    {
        shownWith = (maxProgress, progress, targetPoints, tries, isLightingActive, lastChanceTries, isCampaign);
        openDialog();
        IsCampaign = isCampaign;
        bool best = maxProgress > 0;
        m_MaxPoints?.GameObject.SetActive(best);
        m_MaxPointsTitle?.GameObject.SetActive(best);
        if (best) set(m_MaxPoints, maxProgress);
        set(m_Points, progress);
        set(m_Goal, targetPoints);
        set(m_Tries, tries);
        LevelEndOffers.ShowDifference(m_Difference, m_DifferenceSign, progress, targetPoints);
        // A level under test ends without an ad: restart it or go back to the editor. The day's puzzle
        // ends at its full board, so every player's table is the same puzzle without a bought removal.
        var daily = Daily.DailySession.IsPlaying;
        bool lastChance = !Packs.PackSession.IsTestPlay && !daily && GameController.OffersLastChance(isLightingActive, lastChanceTries);
        m_LastChance?.SetActive(lastChance);
        if (m_ShortOfGoal != null)
        {
            m_ShortOfGoal.Value = progress < targetPoints ? Localization.Plural("pointsShort", (long)targetPoints - progress) : "";
            m_ShortOfGoal.GameObject.SetActive(!lastChance);
        }
        m_Records?.SetActive((!isCampaign || daily) && ActionController.OpenSubmitRecordsDialog.Count > 0);
        if (m_DailyNote != null)
        {
            m_DailyNote.GameObject.SetActive(daily);
            if (daily) m_DailyNote.Value = Localization.Get(Daily.DailySession.Practice ? "dailyEndPractice" : "dailyEndCounted");
        }
    }

    public void Restart()
    {
        GameController.Instance?.RestartLevel();
        CloseDialogAnimated();
        offerInterstitial(true);
    }

    public void Home()
    {
        GameController.Instance?.ResetLevelData();
        ScreenController.Current?.Return();
        CloseDialogAnimated();
        offerInterstitial(false);
    }

    // With the board full there is no piece left to play: the back key goes home as the button does,
    // rather than leave the player at a full board with nothing to press but the top buttons.
    public override void OnBackKey() => Home();

    public void ShowRewardedVideo()
    {
        Dialog.CloseAllDialogs();
        RewardedVideo.Show("LastChance", reward, declined: reopen, failed: reopen, interstitialPurpose: "LactChance");
    }

    static void reward() => GameController.Instance?.LastChance();

    // A video that could not be shown, or was left before its end, leaves the player where they were: at this
    // dialog, rather than at a full board with no piece and nothing to press but the top buttons.
    void reopen()
    {
        if (shownWith is { } a) ActionController.OpenNoMoreSpaceDialog.Raise(a.Max, a.Progress, a.Target, a.Tries, a.Lightning, a.LastChances, a.Campaign);
    }

    public void Records()
    {
        Dialog.CloseAllDialogs();
        // After the day's table the player goes home: a restart there would only be practice.
        if (Daily.DailySession.IsPlaying) ActionController.OpenSubmitRecordsDialog.Raise(GameModeType.Daily, Home);
        else ActionController.OpenSubmitRecordsDialog.Raise(UI.MainScreen.SelectedMode, Restart);
    }

    // Survival and the day's puzzle have no level rule for ads; the campaign counts levels.
    void offerInterstitial(bool levelCheck) =>
        LevelEndOffers.OfferInterstitial(levelCheck && UI.MainScreen.SelectedMode == GameModeType.Campaign && !Daily.DailySession.IsPlaying);

    static void set(Text? label, int value)
    {
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
