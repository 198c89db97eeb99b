/*
 * Drives a level draft the way an editor would: pick a tool, paint cells, change settings, then
 * read the result as a level or as board rows. Several tests start from one shared painted board,
 * whose three strokes are three separate undo steps, so the order of strokes decides what an undo
 * takes away. The rest build their own draft to check size limits, the refusal of a full board,
 * and number weights.
 */
using Quilt.Editor;
using Quilt.Model;

namespace Quilt.Tests.Editor;

public class LevelDraftTests
{
    /// <summary>
    /// Paints column first, then row, counted from the top left: (1, 1) puts the 3 in the second
    /// row and (3, 2) puts the star at the end of the last. Adding or reordering strokes changes
    /// the states expected by the undo tests.
    /// </summary>
    static LevelDraft painted()
    {
        var draft = new LevelDraft("h", 4, 3);
        draft.Tool = EditorTool.Hole;
        draft.Paint(0, 0);
        draft.Tool = EditorTool.Block;
        draft.BrushNumber = 3;
        draft.Paint(1, 1);
        draft.Tool = EditorTool.Star;
        draft.Paint(3, 2);
        return draft;
    }

    [Fact]
    public void Painting_sets_holes_blocks_and_the_mark_and_the_level_reads_as_painted()
    {
        var level = painted().ToLevel(7);

        Assert.Equal(["-000", "0300", "000*"], level.Tiles);
        Assert.Equal(("h", 7), (level.TileTypeString, level.Number));
        Assert.Null(LevelsStorage.Validate(level));
    }

    [Fact]
    public void Undo_walks_back_every_change_and_redo_forward_again()
    {
        var draft = painted();
        draft.SetTarget(250);
        draft.Resize(6, 3);
        // Rows are joined by slashes and the target follows without a separator, so "000*00250" is
        // the row "000*00" and the target 250. Five changes give six states; picking a tool or
        // brush number adds none.
        var states = new List<string> { string.Join('/', draft.BoardRows()) + draft.TargetPoints };

        while (draft.Undo()) states.Add(string.Join('/', draft.BoardRows()) + draft.TargetPoints);

        Assert.Equal(["-00000/030000/000*00250", "-000/0300/000*250", "-000/0300/000*100", "-000/0300/0000100", "-000/0000/0000100", "0000/0000/0000100"], states);
        Assert.False(draft.CanUndo);
        while (draft.Redo()) { }
        Assert.Equal(states[0], string.Join('/', draft.BoardRows()) + draft.TargetPoints);
    }

    [Fact]
    public void A_new_change_after_undo_forgets_what_could_be_redone()
    {
        var draft = painted();
        // Takes back the star, the last stroke, so there is something to redo when the rotation
        // setting changes.
        draft.Undo();
        draft.SetRotation(false);

        Assert.False(draft.CanRedo);
        Assert.Equal(["-000", "0300", "0000"], draft.BoardRows());
    }

    [Theory]
    [InlineData(1, 1, 2, 2)]
    [InlineData(40, 3, 16, 3)]
    [InlineData(16, 16, 16, 16)]
    public void The_board_stays_within_the_largest_board_the_game_plays(int columns, int rows, int expectedColumns, int expectedRows)
    {
        var draft = new LevelDraft();
        draft.Resize(columns, rows);

        Assert.Equal((expectedColumns, expectedRows), (draft.Columns, draft.Rows));
        Assert.True(draft.Columns <= LevelBounds.MaxBoardSide);
    }

    [Fact]
    public void A_board_the_game_would_refuse_is_named_as_such()
    {
        var draft = new LevelDraft("s", 2, 2) { Tool = EditorTool.Block, BrushNumber = 1 };
        for (var x = 0; x < 2; x++)
            for (var y = 0; y < 2; y++) draft.Paint(x, y);

        Assert.Equal("Level 1: the board has no free cell, so the first piece could never fit", draft.Problem());
    }

    [Fact]
    public void Weights_and_the_highest_number_go_into_the_level_and_come_back_with_undo()
    {
        var draft = new LevelDraft("s", 3, 3);
        var plain = draft.ToLevel();
        Assert.Null(plain.NumberWeights);
        Assert.Null(plain.HighestNumber);

        draft.StepWeight(9);
        draft.SetHighest(4);
        var level = draft.ToLevel();
        // StepWeight takes the number itself, while the array counts from zero, so number 9 is
        // entry 8.
        var mix = LevelDraft.GameMix();
        mix[8]++;
        Assert.Equal(mix, level.NumberWeights!);
        Assert.Equal(4, level.HighestNumber);

        Assert.True(draft.Undo());
        // With no limit set the draft answers 9, although the level it writes leaves the value
        // null.
        Assert.Equal(9, draft.HighestNumber);
        Assert.True(draft.Undo());
        Assert.Null(draft.NumberWeights);
        Assert.True(draft.Redo());
        Assert.True(draft.Redo());
        Assert.Equal(mix, draft.NumberWeights!.ToArray());
        Assert.Equal(4, draft.HighestNumber);
        Assert.True(draft.ResetWeights());
        Assert.Null(draft.ToLevel().NumberWeights);
        Assert.Null(LevelsStorage.Validate(draft.ToLevel()));
    }
}
