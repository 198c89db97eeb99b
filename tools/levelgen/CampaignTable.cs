/*
 * Works out designs, not boards: Build takes the fixed ones from opening and computes the further
 * ones in later. There the level number picks a role from pattern and a shape from shapeIndex,
 * while t, the position in the campaign, moves size, length and share, each weighted by a small
 * table per role. Random choices come from a generator seeded per level, so a level's draws do not
 * depend on the levels before it. The count does affect later levels, because t is measured
 * against it.
 */
namespace Quilt.LevelGen;

/// <summary>
/// The campaign's design: thirteen opening levels written out (the tutorials among them), then a
/// pattern of ten levels repeated with growing boards, blocks and holes and a slowly falling share
/// of winning runs. Every ten levels end on a peak, each followed by a breather.
/// </summary>
public static class CampaignTable
{
    /// <summary>
    /// The next number is the list's length plus one, so opening must number its levels from 1
    /// without gaps. A count below 13 still returns the whole opening.
    /// </summary>
    public static List<LevelDesign> Build(int count, int seed)
    {
        var list = new List<LevelDesign>(opening());
        for (var n = list.Count + 1; n <= count; n++)
        {
            list.Add(later(n, count, new Random(seed * 7919 + n)));
        }

        return list;
    }

    static IEnumerable<LevelDesign> opening()
    {
        // With Tiles set, CampaignBuilder keeps this board and stops after its first round,
        // whatever share of runs wins.
        yield return new LevelDesign { Number = 1, Role = LevelRole.Tutorial, Shape = 's', Tiles = Tutorials.Start, Piece = 1, Rotation = false, Share = 1.0, Length = 6, MinPlacements = 0, Search = false };
        yield return new LevelDesign { Number = 2, Role = LevelRole.Breather, Shape = 's', Outline = Outline.Rect, Cells = 20, Piece = 2, Rotation = false, Share = 0.95, Length = 10, Search = false };
        yield return new LevelDesign { Number = 3, TypeString = "TutorialRotation", Role = LevelRole.Tutorial, Shape = 's', Outline = Outline.Rect, Cells = 25, Piece = 2, Share = 1.0, Length = 12, Search = false };
        yield return new LevelDesign { Number = 4, TypeString = "TutorialLightning", Role = LevelRole.Tutorial, Shape = 's', Tiles = Tutorials.Lightning, Piece = 3, Share = 0.95, Length = 14, LightningGift = 2, Search = false };
        yield return new LevelDesign { Number = 5, Role = LevelRole.Normal, Shape = 'h', Outline = Outline.Rounded, Cells = 22, Piece = 2, Share = 0.9, Length = 14 };
        // Fields left out take LevelDesign's defaults: pieces of up to 3, turning allowed, Search
        // on, no holes and no gifts.
        yield return new LevelDesign { Number = 6, Role = LevelRole.Normal, Shape = 's', Outline = Outline.Rounded, Cells = 24, Share = 0.85, Length = 16 };
        yield return new LevelDesign { Number = 7, Role = LevelRole.Rising, Shape = 'c', Outline = Outline.Rect, Cells = 24, Share = 0.75, Length = 18 };
        yield return new LevelDesign { Number = 8, TypeString = "TutorialUndo", Role = LevelRole.Tutorial, Shape = 'h', Tiles = Tutorials.Undo, Share = 0.95, Length = 14, UndoGift = 2, Search = false };
        yield return new LevelDesign { Number = 9, Role = LevelRole.Rising, Shape = 's', Outline = Outline.Arch, Cells = 26, Holes = 1, Share = 0.6, Length = 20 };
        yield return new LevelDesign { Number = 10, Role = LevelRole.Peak, Shape = 'h', Outline = Outline.Trimmed, Cells = 28, Share = 0.6, Length = 24, LightningGift = 1 };
        yield return new LevelDesign { Number = 11, Role = LevelRole.Breather, Shape = 'c', Outline = Outline.Rounded, Cells = 26, Piece = 2, Share = 0.9, Length = 12 };
        yield return new LevelDesign { Number = 12, Role = LevelRole.Rising, Shape = 's', Outline = Outline.Ring, Cells = 28, Share = 0.65, Length = 22 };
        yield return new LevelDesign { Number = 13, TypeString = "TutorialBasket", Role = LevelRole.Tutorial, Shape = 'c', Outline = Outline.Rounded, Cells = 28, Share = 0.9, Length = 18, BasketGift = 2 };
    }

    /// <summary>
    /// Indexed by n % 10, so the first entry belongs to levels 20, 30 and so on, and the second to
    /// the levels right after them. Level 14, the first one computed, takes the fifth entry, Hard.
    /// </summary>
    static readonly LevelRole[] pattern =
    {
        LevelRole.Peak, LevelRole.Breather, LevelRole.Normal, LevelRole.Rising, LevelRole.Hard,
        LevelRole.Breather, LevelRole.Normal, LevelRole.Rising, LevelRole.Hard, LevelRole.Rising,
    };

    static LevelDesign later(int n, int count, Random random)
    {
        // Runs from 0 at level 14 to 1 at the last level. Max avoids dividing zero by zero when
        // count is 14.
        var t = (n - 14) / (double)Math.Max(1, count - 14);
        var role = pattern[n % 10];
        var hard = role is LevelRole.Hard or LevelRole.Peak;
        var shape = "shc"[shapeIndex(n)];
        var outlines = shape == 's'
            ? new[] { Outline.Rect, Outline.Rounded, Outline.Ring, Outline.Cross, Outline.Arch, Outline.Hourglass }
            : new[] { Outline.Rect, Outline.Rounded, Outline.Ring, Outline.Trimmed, Outline.Arch, Outline.Hourglass };
        // Breathers draw from the first two entries, Rect and Rounded, so the order of both arrays
        // matters.
        var outline = role == LevelRole.Breather ? outlines[random.Next(2)] : outlines[random.Next(outlines.Length)];
        // A Hard level at t = 0 gets 24 * 0.75 = 18 cells. A Breather at t = 1 gets 66 * 1.1 =
        // 72.6, rounded to 73, which the clamp below cuts to 64 on squares or 63 on staggered
        // boards.
        var cells = (int)Math.Round((24 + 42 * Math.Pow(t, 0.9)) * sizeFactor(role));
        // Next leaves out its upper bound: level 14 can draw 0 or 1 holes, level 80 from 0 to 3.
        // For a ring the condition stops before NextDouble, so the draws after it shift.
        var holes = outline != Outline.Ring && random.NextDouble() < 0.55 ? random.Next(0, 2 + n / 40) : 0;
        // Some middle levels take turning away; from then on every level turns.
        var noTurning = n < 70 && role != LevelRole.Breather && random.NextDouble() < (hard ? 0.3 : 0.15);
        var breather = role == LevelRole.Breather;
        // Breathers start with Search off, so these 0 to 3 blocks are used as drawn; the other
        // roles start with none and leave the blocks to the search.
        var decoration = breather ? random.Next(0, 4) : 0;
        var peakGift = role == LevelRole.Peak ? 1 : 0;
        // Peaks take turns giving one bonus: level 20 has 2 (basket), level 30 has 0 (lightning),
        // level 40 has 1 (undo).
        var giftKind = n / 10 % 3;
        return new LevelDesign
        {
            Number = n,
            Role = role,
            Shape = shape,
            Outline = outline,
            Cells = Math.Clamp(cells, 16, shape == 's' ? 64 : staggeredCells(role)),
            Holes = holes,
            Search = !breather,
            StartBlocks = decoration,
            StartMax = decoration > 0 ? random.Next(2, 5) : 0,
            Piece = role == LevelRole.Breather && n <= 45 ? 2 : 3,
            Rotation = !noTurning,
            Share = Math.Max(0.25, baseShare(role) - drift(role) * t),
            Length = (int)Math.Round((18 + 35 * t) * lengthFactor(role)),
            LightningGift = giftKind == 0 ? peakGift : 0,
            UndoGift = giftKind == 1 ? peakGift : 0,
            BasketGift = giftKind == 2 ? peakGift : 0,
        };
    }

    // Every ten levels hold four square boards, three hexagon and three circle ones, in a shuffled order.
    static int shapeIndex(int n)
    {
        // Levels 11 to 20 share chapter 1. Seeding by chapter alone makes each of them rebuild the
        // same shuffled order, so their picks fit together without stored state, and the
        // campaign's seed does not change shapes.
        var chapter = (n - 1) / 10;
        var order = new[] { 0, 0, 0, 0, 1, 1, 1, 2, 2, 2 };
        var random = new Random(chapter * 104729 + 17);
        for (var i = order.Length - 1; i > 0; i--)
        {
            // j may equal i, which leaves that entry in place; leaving i out would make some
            // orders impossible.
            var j = random.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }

        return order[(n - 1) % 10];
    }

    /// <summary>
    /// Share at t = 0; later subtracts drift * t and stops at 0.25. A Peak would end at 0.35 - 0.14
    /// = 0.21 and is held at 0.25, while Hard ends at 0.28.
    /// </summary>
    static double baseShare(LevelRole role) => role switch
    {
        LevelRole.Breather => 0.9,
        LevelRole.Normal => 0.66,
        LevelRole.Rising => 0.5,
        LevelRole.Hard => 0.42,
        LevelRole.Peak => 0.35,
        _ => 0.8,
    };

    static double drift(LevelRole role) => role == LevelRole.Breather ? 0.08 : 0.14;

    /// <summary>
    /// Applied before the clamp, so a factor has no effect once the cell limit is reached.
    /// </summary>
    static double sizeFactor(LevelRole role) => role switch
    {
        LevelRole.Breather => 1.1,
        LevelRole.Rising => 0.95,
        LevelRole.Hard => 0.75,
        LevelRole.Peak => 0.85,
        _ => 1.0,
    };

    // Six neighbours forgive much more than four: past about forty cells a staggered board hardly
    // fills, so only the easy roles get the largest ones.
    static int staggeredCells(LevelRole role) => role switch
    {
        LevelRole.Breather => 63,
        LevelRole.Normal => 44,
        LevelRole.Rising => 40,
        LevelRole.Peak => 38,
        _ => 34,
    };

    /// <summary>
    /// Multiplies a base of 18 placements at t = 0 and 53 at t = 1: a Peak goes from 25 to 74, a
    /// Breather from 11 to 32.
    /// </summary>
    static double lengthFactor(LevelRole role) => role switch
    {
        LevelRole.Breather => 0.6,
        LevelRole.Normal => 0.9,
        LevelRole.Hard => 1.1,
        LevelRole.Peak => 1.4,
        _ => 1.0,
    };
}
