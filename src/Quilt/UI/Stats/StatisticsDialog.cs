using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Daily;
using Quilt.Game.Stats;
using Quilt.Model;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.UI.Stats;

/// <summary>
/// The statistics page: one tab per mode with its counts, the daily puzzle's streaks, the chart of the
/// last days' daily scores, and the reset behind its own confirmation. Opens over whatever opened it.
/// </summary>
public sealed class StatisticsDialog : Dialog
{
    public const string Name = "Statistics";

    public readonly Dictionary<StatsMode, (Text Label, GameObject Selector)> m_Tabs = new();
    public readonly Dictionary<StatKind, (GameObject Row, Text Value)> m_Rows = new();
    public GameObject? m_StreakRow;
    public Text? m_Streak;
    public GameObject? m_LongestStreakRow;
    public Text? m_LongestStreak;
    public Image? m_HighestBlock;
    public DailyChartView? m_Chart;

    /// <summary>The tab shown.</summary>
    public StatsMode Mode { get; private set; } = StatsMode.Campaign;

    protected override void openDialog()
    {
        Transform.SetAsLastSibling();
        base.openDialog();
        Select(modeOf(MainScreen.SelectedMode));
    }

    static StatsMode modeOf(GameModeType mode) => mode switch
    {
        GameModeType.SqrSurvival => StatsMode.Squares,
        GameModeType.HexaSurvival => StatsMode.Hexagons,
        _ => StatsMode.Campaign,
    };

    public void Select(StatsMode mode)
    {
        Mode = mode;
        foreach (var (tab, (label, selector)) in m_Tabs)
        {
            label.Bold = tab == mode;
            selector.SetActive(tab == mode);
        }

        Refresh();
    }

    /// <summary>Shows the stored counts of the tab's mode, and the chart.</summary>
    public void Refresh()
    {
        var survival = Mode is StatsMode.Squares or StatsMode.Hexagons;
        foreach (var (kind, (row, value)) in m_Rows)
        {
            // Survival games end only with a full board: there is nothing to win.
            row.SetActive(kind != StatKind.Won || !survival);
            var n = Statistics.Get(Mode, kind);
            value.Value = kind switch
            {
                StatKind.SecondsPlayed => StatsTexts.Duration(n),
                StatKind.HighestNumber when n is >= 1 and <= 9 => "",
                StatKind.HighestNumber => "–",
                _ => NumberTexts.Of(n),
            };
        }

        var highest = Statistics.Get(Mode, StatKind.HighestNumber);
        if (m_HighestBlock != null)
        {
            m_HighestBlock.GameObject.SetActive(highest is >= 1 and <= 9);
            if (highest is >= 1 and <= 9) m_HighestBlock.Sprite = ArtSprites.Block(HighestShape(Mode, highest), highest);
        }

        var daily = Mode == StatsMode.Daily;
        m_StreakRow?.SetActive(daily);
        m_LongestStreakRow?.SetActive(daily);
        var today = DailyClock.Today;
        if (m_Streak != null) m_Streak.Value = NumberTexts.Of(DailyRecord.Streak(today));
        if (m_LongestStreak != null) m_LongestStreak.Value = NumberTexts.Of(DailyRecord.LongestStreak);
        m_Chart?.Show(DailyChart.Of(today));
    }

    /// <summary>The shape the highest block of the tab is drawn in; the daily tab's is the board of the day it was made on.</summary>
    public static ArtShape HighestShape(StatsMode mode, int highest) => mode switch
    {
        StatsMode.Squares => ArtShape.Square,
        StatsMode.Hexagons => ArtShape.Hexagon,
        StatsMode.Daily => AtlasSprites.ShapeOf(DailyPuzzle.For(dayOf(highest)).Level.TileType) ?? ArtShape.Square,
        _ => ArtShape.Circle,
    };

    // The latest day whose counted try made that number; today when none of the charted days did.
    static DateOnly dayOf(int highest)
    {
        var days = DailyChart.Of(DailyClock.Today);
        for (var i = days.Length - 1; i >= 0; i--)
            if (days[i].Result is { } r && r.Highest == highest) return days[i].Date;
        return DailyClock.Today;
    }

    /// <summary>Opens the page (the main screen's, the settings' and the menu's buttons).</summary>
    public static void Open() => ActionController.OpenDialog.Raise(Name);

    /// <summary>Asks before anything is reset.</summary>
    public void AskReset() => ActionController.OpenDialog.Raise(StatsResetDialog.Name);

    public void Close() => CloseDialogAnimated();
}
