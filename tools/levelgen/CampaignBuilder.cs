using System.Globalization;
using Quilt.LevelCheck;
using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>
/// Turns designs into levels: a board per design (made again with fresh numbers until it passes
/// the checks), a calibrated target, and a last look with the checker's own player and seeds that
/// lowers a target nobody reaches and raises one everybody reaches too fast.
/// </summary>
public sealed class CampaignBuilder
{
    readonly int seed;
    readonly TargetCalibrator calibrator;
    readonly LevelPlayer checkPlayer;
    readonly int checkSeeds;

    public CampaignBuilder(int seed, TargetCalibrator calibrator, LevelPlayer checkPlayer, int checkSeeds)
    {
        this.seed = seed;
        this.calibrator = calibrator;
        this.checkPlayer = checkPlayer;
        this.checkSeeds = checkSeeds;
    }

    public TargetCalibrator Calibrator => calibrator;

    /// <summary>Levels whose target the last look changed, with the reason.</summary>
    public List<string> Adjusted { get; } = new();

    /// <summary>The share of the checker's runs that reach the last level's target.</summary>
    public double LastShare { get; private set; }

    public Level Build(LevelDesign design, int lastTutorial)
    {
        var seeds = LevelChecker.Seeds(checkSeeds).ToList();
        (Level Level, LevelDesign Design, double Share)? best = null;
        var variant = design;
        // A board that cannot give its role's share is changed, never the role: smaller and
        // fuller when too easy, larger when too hard.
        for (var round = 0; round < 18; round++)
        {
            var (level, chosen) = variant.Search ? PressureSearch.Tune(variant, makeBoard) : (makeBoard(variant), variant);
            level.TargetPoints = calibrator.Calibrate(level, chosen);
            var verdict = ShareTuner.Tune(level, chosen, seeds, out var share);
            if (best is null || Math.Abs(share - design.Share) < Math.Abs(best.Value.Share - design.Share))
            {
                best = (level, chosen, share);
            }

            if (verdict == 0 || design.Tiles is not null)
            {
                break;
            }

            note(level, string.Format(CultureInfo.InvariantCulture, "{0} cells at pressure {1:0.0} win {2:0}%, want {3:0}%: board made {4}",
                variant.Cells, variant.Pressure, share * 100, design.Share * 100, verdict > 0 ? "harder" : "easier"));
            variant = Next(variant, verdict > 0) with { Variant = round + 1 };
        }

        var (built, used, _) = best!.Value;
        settle(built, used, lastTutorial);
        var runs = seeds.Select(s => checkPlayer(built, s)).ToList();
        LastShare = runs.Count(r => r.Reached) / (double)runs.Count;
        return built;
    }

    /// <summary>
    /// The next board to try: when too easy, bigger pieces, then starting blocks that press harder,
    /// then a smaller board, so boards keep growing over the campaign where they can; when too
    /// hard, a larger one.
    /// </summary>
    public static LevelDesign Next(LevelDesign design, bool tooEasy)
    {
        if (!tooEasy)
        {
            return design with { Cells = (int)Math.Round(design.Cells * 1.08) + 1, Pressure = Math.Min(1, design.Pressure + 0.2) };
        }

        if (design.Piece < 3)
        {
            return design with { Piece = 3 };
        }

        return design.Pressure > 0.3
            ? design with { Pressure = Math.Round(design.Pressure - 0.25, 2), Search = true }
            : design with { Cells = Math.Max(12, (int)Math.Round(design.Cells * 0.95)), Search = true };
    }

    Level makeBoard(LevelDesign design)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var random = new Random(seed * 31 + design.Number * 1009 + attempt + design.Variant * 7919);
            var level = new Level
            {
                Number = design.Number,
                TypeString = design.TypeString,
                TileTypeString = design.Shape.ToString(),
                Tiles = new List<string>(design.Tiles ?? BoardMaker.Make(design, random)),
                MaxFigureSize = design.Piece,
                Rotation = design.Rotation,
                LightningBonus = design.LightningGift,
                UndoBonus = design.UndoGift,
                BasketBonus = design.BasketGift,
                TargetPoints = 1,
            };
            if (LevelValidator.Check(level).Count == 0)
            {
                return level;
            }
        }

        throw new InvalidOperationException($"level {design.Number}: no valid board in 50 attempts");
    }

    void settle(Level level, LevelDesign design, int lastTutorial)
    {
        for (var round = 0; round < 12; round++)
        {
            var runs = LevelChecker.Seeds(checkSeeds).Select(s => checkPlayer(level, s)).ToList();
            if (runs.All(r => !r.Reached))
            {
                var lowered = Math.Max(1, Math.Min(level.TargetPoints * 9 / 10, runs.Max(r => r.Points) - 3));
                note(level, $"nobody reached {level.TargetPoints}, now {lowered}");
                level.TargetPoints = lowered;
            }
            else if (level.Number > lastTutorial && design.MinPlacements >= LevelChecker.MinPlacements
                     && runs.All(r => r.Reached && r.Placements < LevelChecker.MinPlacements))
            {
                var raised = level.TargetPoints * 5 / 4 + 1;
                note(level, $"everybody reached {level.TargetPoints} too fast, now {raised}");
                level.TargetPoints = raised;
            }
            else
            {
                return;
            }
        }
    }

    void note(Level level, string what) =>
        Adjusted.Add("level " + level.Number.ToString(CultureInfo.InvariantCulture) + ": " + what);
}
