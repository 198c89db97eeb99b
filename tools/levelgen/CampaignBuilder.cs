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

    public Level Build(LevelDesign design, int lastTutorial)
    {
        var (level, chosen) = design.Search ? PressureSearch.Tune(design, makeBoard) : (makeBoard(design), design);
        level.TargetPoints = calibrator.Calibrate(level, chosen);
        settle(level, chosen, lastTutorial);
        return level;
    }

    Level makeBoard(LevelDesign design)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var random = new Random(seed * 31 + design.Number * 1009 + attempt);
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
