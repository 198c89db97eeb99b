using Quilt.Game.Bots;
using Quilt.LevelCheck;
using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>
/// Picks a level's starting blocks so that its board fills at about the design's length: each rung
/// adds a block and raises the highest one, which lets more different numbers into the pieces.
/// The rung whose losing runs last closest to the length wins.
/// </summary>
public static class PressureSearch
{
    static readonly int[] seeds = Enumerable.Range(20001, 10).ToArray();

    // Starting blocks and their highest number.
    static readonly (int Blocks, int Max)[] rungs =
    {
        (0, 0), (2, 3), (3, 4), (4, 5), (5, 6), (6, 7), (7, 8), (9, 8), (11, 8), (13, 8), (15, 8), (17, 8), (19, 8),
    };

    public static LevelDesign Rung(LevelDesign design, int k) =>
        design with { StartBlocks = rungs[k].Blocks, StartMax = rungs[k].Max };

    public static (Level, LevelDesign) Tune(LevelDesign design, Func<LevelDesign, Level> make)
    {
        (Level Level, LevelDesign Design, double Miss)? best = null;
        for (var k = 0; k < rungs.Length; k++)
        {
            var variant = Rung(design, k);
            // More than a block on every fourth cell crowds the board, every third when pressed hard.
            if (variant.StartBlocks * (design.Pressure < 0.5 ? 3 : 4) > design.Cells)
            {
                break;
            }

            Level level;
            try
            {
                level = make(variant);
            }
            catch (InvalidOperationException)
            {
                // So many blocks that none of the boards drawn keeps them from merging.
                break;
            }

            var length = LosingLength(level, variant);
            var wanted = Math.Max(1, design.Length * design.Pressure);
            var miss = Math.Abs(Math.Log(length / wanted));
            if (best is null || miss < best.Value.Miss)
            {
                best = (level, variant, miss);
            }

            if (length <= wanted)
            {
                break;
            }
        }

        return (best!.Value.Level, best.Value.Design);
    }

    /// <summary>How long the runs that should lose last: the length at the losing share of the runs.</summary>
    public static int LosingLength(Level level, LevelDesign design)
    {
        var player = new RulesPlayer(4 * design.Length);
        var lengths = seeds.Select(s => Math.Max(1, player.Trace(level, s).Count)).OrderBy(v => v).ToArray();
        var index = Math.Clamp((int)Math.Floor((1 - design.Share) * lengths.Length), 0, lengths.Length - 1);
        return lengths[index];
    }
}
