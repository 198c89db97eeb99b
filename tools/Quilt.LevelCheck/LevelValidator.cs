/*
 * Collects readable problem texts for single levels and for a whole list, returning them rather
 * than throwing for the faults it looks for. Check first runs the game's own validation and the
 * tests on the raw rows, and stops at the first failure there, because the later tests need a grid
 * built from those rows. From then on problems add up, so one call can report several. CheckList
 * is separate and looks only at numbers and types; it does not call Check. LevelChecker plays a
 * level only when Check returns an empty list.
 */
using System.Globalization;
using Quilt.Board;
using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>
/// Checks a level list beyond what the game refuses on reading: numbers run from 1 without gaps,
/// boards use only the board characters, the starting blocks leave room and do not merge at once,
/// and each tutorial has what it needs at the level its bonus starts from.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// A character added to the boards must be added here too, or Check rejects the level before
    /// its grid is built.
    /// </summary>
    const string BoardCharacters = "-0123456789*";

    /// <summary>Largest camera half-height a board may need; past it the cells draw too small to read.</summary>
    public const float MaxCameraSize = 12.5f;

    /// <summary>Width over height of the portrait reference canvas.</summary>
    public const float PortraitAspect = 1080f / 1920f;

    /// <summary>The camera half-height that frames the board in a portrait window.</summary>
    public static float CameraSize(Level level)
    {
        // The grid is built only for its size, so no blocks are read into it. Check works out the
        // same value from its own grid; the two must keep the same inputs. Nothing is validated
        // here, so the level needs a usable board.
        var grid = new BoardGrid(level.Tiles, level.TileType, TileGeometry.TileSize(level.TileType));
        return FieldFraming.Compute(grid.Size, level.TileType, PortraitAspect).CameraSize;
    }

    /// <summary>Problems of one level, empty when there are none.</summary>
    public static List<string> Check(Level level)
    {
        var problems = new List<string>();
        var error = LevelsStorage.Validate(level);
        if (error is not null)
        {
            problems.Add(error);
            return problems;
        }

        // The count is tested first, so the first row is not looked up on a board without rows.
        if (level.Tiles.Count == 0 || level.Tiles[0].Length == 0)
        {
            problems.Add("no board");
            return problems;
        }

        foreach (var row in level.Tiles)
        {
            foreach (var ch in row)
            {
                if (!BoardCharacters.Contains(ch))
                {
                    problems.Add($"board character '{ch}' is not one of {BoardCharacters}");
                    // One bad character ends the check, which also keeps it from being repeated
                    // for each cell that holds it.
                    return problems;
                }
            }
        }

        var grid = new BoardGrid(level.Tiles, level.TileType, TileGeometry.TileSize(level.TileType));
        // Must come before the tests below: free space, starting groups and the lightning
        // tutorial's block all depend on the numbers read into the grid here.
        BoardStrings.Read(grid, level.Tiles);
        if (!grid.ContainsFreeSpace())
        {
            problems.Add("the board has no free cell");
        }

        var camera = FieldFraming.Compute(grid.Size, level.TileType, PortraitAspect).CameraSize;
        // A camera of exactly 12.5 still passes.
        if (camera > MaxCameraSize)
        {
            problems.Add($"the board needs a camera half-height of {camera.ToString("0.0", CultureInfo.InvariantCulture)}, above {MaxCameraSize.ToString("0.0", CultureInfo.InvariantCulture)}: its cells would read too small");
        }

        checkStartingGroups(grid, problems);
        checkTutorial(level, grid, problems);
        return problems;
    }

    /// <summary>Problems of the list as a whole: numbering and where the tutorials sit.</summary>
    public static List<string> CheckList(IReadOnlyList<Level> levels)
    {
        var problems = new List<string>();
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].Number != i + 1)
            {
                problems.Add($"entry {i.ToString(CultureInfo.InvariantCulture)} has number {levels[i].Number.ToString(CultureInfo.InvariantCulture)}, expected {(i + 1).ToString(CultureInfo.InvariantCulture)}");
                // One gap shifts all later entries, so only the first is reported: numbers 1, 2,
                // 4, 5 give "entry 2 has number 4, expected 3" and nothing for the last entry.
                break;
            }
        }

        expectFirst(levels, LevelType.TutorialLightning, GlobalSettings.LightningBonusLevel, problems);
        expectFirst(levels, LevelType.TutorialUndo, GlobalSettings.UndoBonusLevel, problems);
        expectFirst(levels, LevelType.TutorialBasket, GlobalSettings.BasketBonusLevel, problems);
        // Rotation has no bonus level to compare with, so it only has to exist somewhere in the
        // list.
        var rotation = levels.FirstOrDefault(l => l.Type == LevelType.TutorialRotation);
        if (rotation is null)
        {
            problems.Add("no rotation tutorial");
        }

        return problems;
    }

    // The bonus thresholds follow the first tutorial of each bonus; the built-in defaults must agree.
    static void expectFirst(IReadOnlyList<Level> levels, LevelType type, int number, List<string> problems)
    {
        // First means first in list order. Later levels of the same type are not compared, so a
        // bonus may have further tutorials.
        var first = levels.FirstOrDefault(l => l.Type == type);
        if (first is null)
        {
            problems.Add($"no {type} level");
        }
        else if (first.Number != number)
        {
            problems.Add($"first {type} level is {first.Number.ToString(CultureInfo.InvariantCulture)}, the bonus starts at {number.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    static void checkStartingGroups(BoardGrid grid, List<string> problems)
    {
        // Scratch list that GetBlocksArea refills on each call, reused to save allocations.
        var group = new List<int>();
        for (var i = 0; i < grid.CellCount; i++)
        {
            // The same size limit as in ChainSimulator. Empty cells are skipped first, so that
            // free space is not measured as a group.
            if (grid.GetNumber(i) != BoardGrid.NoBlock && grid.GetBlocksArea(i, false, group) >= GlobalSettings.MergeAreaMinSize)
            {
                var cell = grid.CellOf(i);
                problems.Add($"starting blocks at column {cell.X.ToString(CultureInfo.InvariantCulture)}, row {cell.Y.ToString(CultureInfo.InvariantCulture)} already form a group");
                // Stops at the group's first cell; going on would report the same group again for
                // its other cells.
                return;
            }
        }
    }

    static void checkTutorial(Level level, BoardGrid grid, List<string> problems)
    {
        // Looked up once for two opposite rules: the start and undo tutorials must have a '*', and
        // the other types must not, which the last test enforces.
        var hasStar = level.Tiles.Exists(r => r.Contains('*'));
        switch (level.Type)
        {
            case LevelType.TutorialStart:
            case LevelType.TutorialUndo:
                if (!hasStar)
                {
                    problems.Add($"{level.Type} needs a '*' target cell");
                }

                if (level.Type == LevelType.TutorialUndo && level.UndoBonus < 1)
                {
                    problems.Add("TutorialUndo gives no undo bonus");
                }

                break;
            case LevelType.TutorialRotation:
                // A single block looks the same however it is turned, so the tutorial needs larger
                // pieces as well as turning switched on.
                if (!level.Rotation || level.MaxFigureSize < 2)
                {
                    problems.Add("TutorialRotation needs turning and pieces of two blocks");
                }

                break;
            case LevelType.TutorialLightning:
                if (level.LightningBonus < 1)
                {
                    problems.Add("TutorialLightning gives no lightning bonus");
                }

                // Separate from the bonus test, so a level lacking both gets two problems.
                if (!grid.CheckAnyBlock())
                {
                    problems.Add("TutorialLightning has no block to strike");
                }

                break;
            case LevelType.TutorialBasket:
                if (level.BasketBonus < 1)
                {
                    problems.Add("TutorialBasket gives no basket bonus");
                }

                break;
        }

        // Covers usual levels too, which have no case in the switch above.
        if (level.Type is not (LevelType.TutorialStart or LevelType.TutorialUndo) && hasStar)
        {
            problems.Add("'*' on a level without a target tutorial");
        }
    }
}
