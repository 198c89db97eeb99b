using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>One mode tile of the main screen: its best score, the records marker and the way in.</summary>
public sealed class ModeButton : Component
{
    public GameModeType m_Type;
    public Text? m_BestScore;

    /// <summary>Marker that a better score waits to be submitted.</summary>
    public Image? m_RecordsDot;

    /// <summary>The current level, on the campaign tile only.</summary>
    public Text? Level;

    /// <summary>The records button; shown only when the scene can show the records.</summary>
    public GameObject? m_RecordsButton;

    public GameModeType GameModeType => m_Type;

    public void Redraw(int score)
    {
        if (m_BestScore != null) m_BestScore.Value = score.ToString(CultureInfo.InvariantCulture);
        m_RecordsDot?.GameObject.SetActive(false);
        m_RecordsButton?.SetActive(ActionController.OpenSubmitRecordsDialog.Count > 0);
        if (PlayerDataStorage.GetNeedToSendRecord((int)m_Type))
            m_RecordsDot?.GameObject.SetActive(true);
    }

    public void SetLevel(int level)
    {
        if (Level == null) return;
        Level.Value = Localization.GetUpper("level") + " : " + level.ToString(CultureInfo.InvariantCulture);
    }

    public void StartGame()
    {
        MainScreen.SelectedMode = m_Type;
        var screens = ScreenController.Current;
        if (m_Type == GameModeType.Campaign)
        {
            PlayerDataStorage.LevelNumberToStart = PlayerDataStorage.CurrentLevelNumber;
            screens?.LoadScreen(ScreenController.CampaignScreenName, false, true);
        }
        else
        {
            screens?.LoadScreen(ScreenController.SurvivalScreenName, false, true);
        }
    }

    public void Record()
    {
        ActionController.OpenSubmitRecordsDialog.Raise(m_Type, static () => { });
        m_RecordsDot?.GameObject.SetActive(false);
    }
}
