/*
 * Shows campaign progress through a LevelGrid that lives as long as the tab, while its contents
 * last only from Show to Hide. Show fills the grid first, because the record total and the cell to
 * scroll to are both taken from it.
 */
using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI.Widgets;

namespace Quilt.UI.Menu;

/// <summary>The menu's campaign grid with the current level, the number of levels and the total of best scores.</summary>
public sealed class LevelsTab : Component
{
    public Template? m_Button;
    public Template? m_ComingSoonButton;
    public Transform? m_Buttons;
    public Text? m_Levels;
    public Text? m_Record;

    /// <summary>Brings the grid to the current level when shown.</summary>
    public VerticalAutoSlider? m_Slider;

    readonly LevelGrid grid = new();

    public IReadOnlyList<LevelButton> Buttons => grid.Buttons;
    public IReadOnlyList<ComingSoonButton> ComingSoonButtons => grid.ComingSoonButtons;

    public void Show()
    {
        GameObject.SetActive(true);
        grid.Fill(m_Button, m_ComingSoonButton, m_Buttons);
        // Current level over number of levels: level 12 of 40 shows "12/40".
        if (m_Levels != null)
            m_Levels.Value = PlayerDataStorage.CurrentLevelNumber.ToString(CultureInfo.InvariantCulture) + "/"
                + LevelsStorage.Levels.Count.ToString(CultureInfo.InvariantCulture);
        if (m_Record != null) m_Record.Value = grid.DoneTotal.ToString(CultureInfo.InvariantCulture);
        if (m_Slider != null)
        {
            // The reset comes first, so a grid without a current cell is left at the reset
            // position.
            m_Slider.ResetPosition();
            if (grid.Current() is { } current && current.GameObject.GetComponent<RectTransform>() is { } cell) m_Slider.GoTo(cell);
        }
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        // Emptied on hiding, so the next Show builds the buttons from fresh progress.
        grid.Clear();
    }
}
