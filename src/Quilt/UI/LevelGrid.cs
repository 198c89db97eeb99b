using Quilt.Engine;
using Quilt.Model;
using Quilt.Storage;
using Quilt.UI.Widgets;

namespace Quilt.UI;

/// <summary>
/// The grid of campaign levels the level list and the menu's levels tab both show: a button per
/// level, playable when done or open, then (levels mod 5) + 5 placeholder cells.
/// </summary>
public sealed class LevelGrid
{
    readonly List<LevelButton> buttons = new();
    readonly List<ComingSoonButton> comingSoonButtons = new();

    public IReadOnlyList<LevelButton> Buttons => buttons;
    public IReadOnlyList<ComingSoonButton> ComingSoonButtons => comingSoonButtons;

    /// <summary>Best scores of the finished levels, summed at the last fill.</summary>
    public long DoneTotal { get; private set; }

    /// <summary>Builds the grid afresh under <paramref name="parent"/>.</summary>
    public void Fill(Template? button, Template? comingSoon, Transform? parent)
    {
        Clear();
        if (parent == null) return;
        var levels = LevelsStorage.Levels;
        long total = 0;
        foreach (var level in levels)
        {
            int n = level.Number;
            bool done = PlayerDataStorage.GetLevelDone(n);
            if (done) total += PlayerDataStorage.GetMaxLevelProgress(n);
            if (button?.Instantiate(parent).GetComponent<LevelButton>() is not { } copy) continue;
            copy.Create(n, level.TileType, done || PlayerDataStorage.GetLevelIsOpen(n));
            buttons.Add(copy);
        }
        DoneTotal = total;
        if (comingSoon != null)
        {
            int placeholders = levels.Count % 5 + 5;
            for (int i = 0; i < placeholders; i++)
            {
                if (comingSoon.Instantiate(parent).GetComponent<ComingSoonButton>() is not { } soon) continue;
                soon.Create(i);
                comingSoonButtons.Add(soon);
            }
        }
        parent.GameObject.GetComponent<GridLayout>()?.Arrange();
    }

    /// <summary>Removes the cells of the last fill: hidden at once so a new layout skips them, gone at the end of the frame.</summary>
    public void Clear()
    {
        foreach (var b in buttons) remove(b.GameObject);
        foreach (var s in comingSoonButtons) remove(s.GameObject);
        buttons.Clear();
        comingSoonButtons.Clear();
    }

    /// <summary>The button of the current level, else the last one; none on an empty grid.</summary>
    public LevelButton? Current()
    {
        int current = PlayerDataStorage.CurrentLevelNumber;
        foreach (var b in buttons)
            if (b.Number == current) return b;
        return buttons.Count > 0 ? buttons[^1] : null;
    }

    static void remove(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.SetActive(false);
        GameObject.Destroy(go);
    }
}
