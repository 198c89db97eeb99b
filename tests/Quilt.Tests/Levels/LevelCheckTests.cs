/*
 * Tests the level checker in three layers. LevelValidator inspects levels and lists without
 * playing them. LevelChecker plays each level once per seed through a play function and sums the
 * runs up in a report with flags; some tests pass a local function with fixed results, so that the
 * flags follow from known numbers. The fast RulesPlayer and PlacementScorer are held against the
 * scene player and MergeChain, which they must match point for point. CurveChart and DesignCurve
 * are covered at the end.
 */
using Quilt.Board;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.LevelCheck;
using Quilt.Model;
using Quilt.Platform;

namespace Quilt.Tests.Levels;

/// <summary>The level checker: its bounds, its fast rules player against the game's own scoring, and a run over the built-in list.</summary>
public sealed class LevelCheckTests
{
    static readonly EmbeddedResources resources = new();

    static List<Level> builtIn(string name) => LevelsStorage.ReadLevels(resources.LoadText(name)!);

    /// <summary>
    /// Builds a level that differs from a plain one only in what a test passes. Without rows it
    /// gets an empty 4 × 4 board.
    /// </summary>
    static Level level(int number, string type = "Usual", int target = 10, params string[] rows) => new()
    {
        Number = number,
        TypeString = type,
        TileTypeString = "s",
        TargetPoints = target,
        MaxFigureSize = 3,
        Rotation = true,
        Tiles = rows.Length > 0 ? rows.ToList() : new List<string> { "0000", "0000", "0000", "0000" },
    };

    [Theory]
    [InlineData("quiltLevels")]
    [InlineData("levels_debug")]
    public void Every_built_in_level_plays_through_the_real_controller_without_an_error(string list)
    {
        var levels = builtIn(list);

        // Two seeds and at most two placements keep a run over the whole list short, yet still
        // load each level and place pieces on it.
        var reports = new LevelChecker(ScenePlayers.Create(maxPlacements: 2)).Check(levels, seeds: 2);

        Assert.Equal(levels.Count, reports.Count);
        Assert.All(reports, r =>
        {
            Assert.Empty(r.Problems);
            Assert.Equal(2, r.Runs.Count);
            // A run without an error could still have done nothing, so at least one placement is
            // required as well.
            Assert.All(r.Runs, run => Assert.True(run.Placements >= 1, $"level {r.Level.Number} placed nothing"));
        });
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(7, 4)]
    [InlineData(26, 5)]
    [InlineData(64, 6)]
    [InlineData(110, 7)]
    public void The_fast_rules_player_plays_the_same_game_as_the_scene(int number, int seed)
    {
        var lvl = builtIn("quiltLevels").Single(l => l.Number == number);

        // Both players get the same level, seed and limit of 12 placements. The results can match
        // only if both deal the same pieces, choose the same moves and score them alike.
        var scene = ScenePlayers.Play(lvl, seed, maxPlacements: 12);
        var rules = new RulesPlayer(maxPlacements: 12).Play(lvl, seed);

        Assert.Null(scene.Error);
        Assert.Equal(scene, rules);
    }

    [Fact]
    public void The_debug_chain_level_merges_eight_times_and_its_nines_clear_the_board()
    {
        var chainLevel = builtIn("levels_debug").Single(l => l.Number == 2);
        var grid = new BoardGrid(chainLevel.Tiles, chainLevel.TileType, TileGeometry.TileSize(chainLevel.TileType));
        // Puts the numbered blocks of the rows on the grid; the chain needs them there before it
        // begins.
        BoardStrings.Read(grid, chainLevel.Tiles);
        var chain = new MergeChain(grid);

        // Starts the chain from a single 1 in the corner cell, which completes the first group of
        // three.
        chain.Begin(new[] { grid.Index(0, 0) }, new[] { 1 });

        // The sum is 3 + 12 + 27 + 48 + 75 + 108 + 147 + 192 = 612. The ninth merge, that of the
        // nines, is counted in Merges but adds no points.
        Assert.Equal(612, chain.RunToEnd());
        Assert.Equal(9, chain.Merges);
        Assert.True(chain.Cleared);
        // Merge k joins three blocks of k and counts k times: 3·k² for k = 1 to 8.
        Assert.False(grid.CheckAnyBlock());
    }

    [Theory]
    [InlineData("s", 11)]
    [InlineData("h", 12)]
    [InlineData("c", 13)]
    public void The_rules_player_scores_placements_as_the_game_does(string shape, int seed)
    {
        // The fixed seed gives the same board and numbers on each run, so a failure can be
        // repeated.
        var random = new Random(seed);
        // A 6 × 6 board where each cell has a three in ten chance of a block numbered 1 to 4.
        // Groups that already stand on it are not removed.
        var rows = Enumerable.Range(0, 6).Select(_ => new string(Enumerable.Range(0, 6)
            .Select(_ => random.Next(10) < 3 ? (char)('1' + random.Next(4)) : '0').ToArray())).ToList();
        var lvl = new Level { Number = 5, TileTypeString = shape, Tiles = rows, MaxFigureSize = 3, TargetPoints = 1 };
        var grid = new BoardGrid(lvl.Tiles, lvl.TileType, TileGeometry.TileSize(lvl.TileType));
        var scorer = new PlacementScorer(lvl);
        var pieces = new[] { new List<XY> { new(0, 0) }, new List<XY> { new(0, 0), new(0, 1) }, new List<XY> { new(0, 0), new(1, 0), new(1, 1) } };
        var landed = new List<XY>();
        var compared = 0;
        var merged = 0;
        // Tries each of the three pieces on each cell: 3 × 36 = 108 passes. Pass 7, for example,
        // takes piece 7 % 3 = 1 to cell 7 / 3 = 2.
        for (var i = 0; i < 3 * grid.CellCount; i++)
        {
            var piece = pieces[i % 3];
            // The chain of an earlier pass has changed the grid, so the rows are read in again
            // before each try.
            BoardStrings.Read(grid, rows);
            // Three numbers are drawn on each pass, whatever the piece's size; a shorter piece
            // uses just the first ones.
            var numbers = new[] { 1 + random.Next(4), 1 + random.Next(4), 1 + random.Next(4) };
            var cell = grid.CellOf(i / 3);
            // The score has to be taken before the chain runs, because the chain plays the
            // placement out on this same grid.
            var expected = scorer.Score(grid, piece, numbers, cell.X, cell.Y, out _);
            // Fewer landed cells than the piece has means that it doesn't fit here, so there is no
            // placement to compare.
            if (grid.GetTiles(cell.X, cell.Y, piece, landed) != piece.Count) continue;

            var chain = new MergeChain(grid);
            chain.Begin(landed.Select(c => grid.Index(c.X, c.Y)).ToArray(), numbers.AsSpan(0, piece.Count));

            // A placement earns one point per cell laid, plus what the chain brings. Two cells
            // without a merge give 2.
            Assert.Equal(expected, piece.Count + chain.RunToEnd());
            compared++;
            merged += chain.Merges > 0 ? 1 : 0;
        }

        // Guards against an empty success: if hardly any piece fitted or merged, the comparisons
        // above would prove little.
        Assert.True(compared > 40 && merged > 5, $"{compared} placements compared, {merged} with merges");
    }

    /// <summary>
    /// Each row is a small board with one deliberate fault and a fragment of the message it must
    /// cause. Other problems may be reported beside it, since only one has to contain the fragment.
    /// </summary>
    [Theory]
    [InlineData(1, "Usual", new[] { "000", "000" }, "needs a '*'")]
    [InlineData(8, "TutorialUndo", new[] { "0*0", "000" }, "gives no undo")]
    [InlineData(4, "TutorialLightning", new[] { "000", "000" }, "gives no lightning")]
    [InlineData(5, "Usual", new[] { "000", "00" }, "differs in length")]
    [InlineData(5, "Usual", new[] { "0x0", "000" }, "board character 'x'")]
    [InlineData(5, "Usual", new[] { "111", "000" }, "already form a group")]
    [InlineData(5, "Usual", new[] { "12", "21" }, "no free cell")]
    [InlineData(5, "Usual", new[] { "0*0", "000" }, "'*' on a level")]
    [InlineData(5, "Usual", new[] { "000000000", "000000000", "000000000", "000000000", "000000000" }, "would read too small")]
    public void The_checks_name_what_is_wrong(int number, string type, string[] rows, string expected)
    {
        var problems = LevelValidator.Check(level(number, type, 10, rows));

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_with_a_gap_or_a_misplaced_tutorial_is_refused()
    {
        // Lightning sits on level 5 instead of 4, while the other tutorials have their proper
        // numbers.
        var levels = Enumerable.Range(1, 14).Select(n => level(n, n switch
        {
            3 => "TutorialRotation",
            5 => "TutorialLightning",
            8 => "TutorialUndo",
            13 => "TutorialBasket",
            _ => "Usual",
        })).ToList();
        // Index 10 is level 11, so the list jumps from 10 to 12 and the checker must miss 11.
        levels.RemoveAt(10);

        var problems = LevelValidator.CheckList(levels);

        Assert.Contains(problems, p => p.Contains("expected 11", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("TutorialLightning level is 5", StringComparison.Ordinal));
        // The undo tutorial on level 8 is in its place, and the gap after it must not raise a
        // complaint about it.
        Assert.DoesNotContain(problems, p => p.Contains("TutorialUndo", StringComparison.Ordinal));
    }

    [Fact]
    public void Levels_outside_the_bounds_are_flagged_and_tutorials_may_be_short()
    {
        // Level 1 is a tutorial by its number alone, level 2 by its type text. Both finish in 2
        // placements and must still go unflagged.
        var levels = new List<Level> { level(1, target: 5, rows: new[] { "0*00", "0000" }), level(2, "TutorialRotation"), level(3), level(4), level(5) };
        // The first argument says whether the target was reached, the second gives the placements.
        // Level 5 reaches it on even seeds only, in 3 placements against 9 on odd ones.
        RunResult play(Level l, int seed) => l.Number switch
        {
            3 => new RunResult(false, 20, 80),
            4 => new RunResult(true, 4, 12),
            5 => new RunResult(seed % 2 == 0, seed % 2 == 0 ? 3 : 9, 30),
            _ => new RunResult(true, 2, 12),
        };

        var reports = new LevelChecker(play).Check(levels, seeds: 4);

        Assert.Empty(reports[0].Flags);
        Assert.Empty(reports[1].Flags);
        Assert.Equal(new[] { "never reached" }, reports[2].Flags);
        Assert.Equal(new[] { "too short" }, reports[3].Flags);
        Assert.Empty(reports[4].Flags);
        // Two of the four seeds reach the target, which gives 0.5. The placements sorted are 3, 3,
        // 9, 9, and the median is the mean of the middle two, 6.
        Assert.Equal(0.5, reports[4].Share);
        Assert.Equal(6, reports[4].MedianPlacements);
    }

    /// <summary>
    /// Against a design of 50%, shares of 40% and 60% pass while 30% and 70% are flagged. The floor
    /// of 25% is separate: 20% against a design of 25% breaks only the floor, 10% against 30%
    /// breaks both.
    /// </summary>
    [Theory]
    [InlineData(10, 0.95, "")]
    [InlineData(6, 0.50, "")]
    [InlineData(4, 0.50, "")]
    [InlineData(7, 0.50, "designed 50%")]
    [InlineData(3, 0.50, "designed 50%")]
    [InlineData(2, 0.25, "under 25%")]
    [InlineData(1, 0.30, "under 25%, designed 30%")]
    public void With_a_design_a_level_off_its_share_or_under_the_floor_is_flagged(int reachedOfTen, double designed, string flags)
    {
        // The comment line and the bad line must be skipped without an error. Invariant formatting
        // keeps the decimal point on machines whose culture writes a comma.
        var curve = DesignCurve.Parse("# level role share\n14 normal " + designed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\nbad line\n");
        // Seeds count from 1, so with ten seeds a value of 7 gives 7 wins and a share of 70%.
        RunResult play(Level l, int seed) => new(seed <= reachedOfTen, 9, 40);

        var report = new LevelChecker(play, curve).Check([level(14)], seeds: 10).Single();

        Assert.Equal(flags, string.Join(", ", report.Flags));
        Assert.Equal(designed, report.Designed);
    }

    [Fact]
    public void Levels_played_side_by_side_report_as_one_at_a_time()
    {
        var levels = builtIn("quiltLevels").Where(l => l.Number is 1 or 2 or 5 or 26 or 64).ToList();

        var one = new LevelChecker(new RulesPlayer().Play).Check(levels, seeds: 6);
        // The parallel checker takes a factory instead of a play function, so that its jobs can
        // have players of their own.
        var many = new LevelChecker(() => new RulesPlayer().Play, null, jobs: 4).Check(levels, seeds: 6);

        // Reports must come in the order of the list, whichever job finishes first. The lists make
        // the comparison run by run.
        Assert.Equal(one.Select(r => r.Runs.ToList()), many.Select(r => r.Runs.ToList()));
    }

    [Fact]
    public void The_chart_has_a_column_per_level_and_the_design_file_reads_back()
    {
        var curve = new DesignCurve();
        curve.Set(1, "tutorial", 1.0);
        curve.Set(2, "peak", 0.35);
        // The curve goes through its text form and back, and the checker and chart below work with
        // the copy that was read.
        var back = DesignCurve.Parse(curve.Write());
        RunResult play(Level l, int seed) => new(seed == 1 || l.Number == 1, 9, 40);
        var reports = new LevelChecker(play, back).Check([level(1, "Usual", 10, "0000"), level(2)], seeds: 4);

        var image = CurveChart.Draw(reports, back);

        Assert.Equal(2, back.Count);
        // Compared without a tolerance, so the written text must keep the share exactly.
        Assert.True(back.TryGet(2, out var share) && share == 0.35);
        Assert.Equal("peak", back.Role(2));
        // Two levels need a width of at least 16, 8 for each column.
        Assert.True(image.Width >= 2 * 8 && image.Height > 100);
    }
}
