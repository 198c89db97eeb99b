using System.Numerics;
using Quilt.Board;
using Quilt.Engine.Hosting;
using Quilt.Model;

// Game/Bots/: a greedy player for tests, benchmarks and the level checker. It drives the real play scene
// through the headless host and picks placements with the scorer, which runs the game's MergeChain.
namespace Quilt.Game.Bots;

/// <summary>
/// Plays a level through a headless host's pointer as a person would: it taps the piece to turn
/// it, presses, drags it over the board and lets go. Each placement is chosen greedily: the most
/// points from the placement and its chain, then the most equal neighbours touched, then scan order.
/// </summary>
public sealed class HeadlessPlayer
{
    const float WaitSeconds = 30f;
    readonly HeadlessHost host;
    readonly GameController controller;
    readonly List<XY> turned = new(4);
    readonly List<XY> next = new(4);
    PlacementScorer? scorer;
    Level? scorerLevel;

    // The waits' conditions, made once: a player runs thousands of placements.
    readonly Func<bool> pieceOrEnd, landedNow, placedNow;
    Figure? moving;
    Tile? target;

    public HeadlessPlayer(HeadlessHost host, GameController controller)
    {
        this.host = host;
        this.controller = controller;
        pieceOrEnd = () => controller.IsLevelDone || controller.IsBoardFull || isReady();
        landedNow = landed;
        placedNow = () => moving is { } f && (!f.GameObject.ActiveSelf || f.IsDestroyed);
    }

    public int Placements { get; private set; }

    /// <summary>The points when the game last stood still (a new piece, the level done, the board full).</summary>
    public int Points { get; private set; }

    public HeadlessOutcome Outcome { get; private set; }

    /// <summary>Places pieces until the level is done, the board is full or <paramref name="maxPlacements"/> are made.</summary>
    public HeadlessOutcome Play(int maxPlacements = 10_000)
    {
        while (Placements < maxPlacements && Step())
        {
        }

        return Outcome;
    }

    /// <summary>Waits for a piece, places it and waits for the step to end; false once the game ended.</summary>
    public bool Step()
    {
        if (!WaitForPiece())
        {
            return false;
        }

        var choice = Choose();
        if (choice is null)
        {
            Outcome = HeadlessOutcome.Stuck;
            return false;
        }

        return Place(choice.Value);
    }

    /// <summary>Runs frames until a piece can be dragged; false when the game ended or nothing came.</summary>
    public bool WaitForPiece()
    {
        var ready = host.RunUntil(pieceOrEnd, WaitSeconds);
        Points = controller.Progress;
        Outcome = controller.IsLevelDone ? HeadlessOutcome.LevelDone
            : controller.IsBoardFull ? HeadlessOutcome.BoardFull
            : ready ? HeadlessOutcome.Playing : HeadlessOutcome.Stuck;
        return Outcome == HeadlessOutcome.Playing;
    }

    /// <summary>The best placement for the piece offered now; none when it fits nowhere.</summary>
    public HeadlessPlacement? Choose()
    {
        if (controller.CurrentFigure is not { } figure || controller.m_Field?.Grid is not { } grid || controller.Level is not { } level)
        {
            return null;
        }

        if (!ReferenceEquals(scorerLevel, level))
        {
            scorer = new PlacementScorer(level);
            scorerLevel = level;
        }

        HeadlessPlacement? best = null;
        turned.Clear();
        turned.AddRange(figure.Cells);
        var cellCount = figure.CellCount;
        var turns = figure.CanRotate ? (TileGeometry.IsStaggered(grid.TileType) ? 6 : 4) : 1;
        var numbers = figure.FigureData.Numbers;
        for (var t = 0; t < turns; t++)
        {
            for (var i = 0; i < grid.CellCount; i++)
            {
                var cell = grid.CellOf(i);
                var score = scorer!.Score(grid, turned, numbers, cell.X, cell.Y, out var contacts);
                if (score >= 0 && (best is not { } b || score > b.Score || score == b.Score && contacts > b.Contacts))
                {
                    best = new HeadlessPlacement(t, cell, score, contacts);
                }
            }

            cellCount = turn(turned, cellCount, grid.TileType);
        }

        return best;
    }

    /// <summary>Turns the piece by taps, drags its first block onto the cell and lets go; true when it landed.</summary>
    public bool Place(HeadlessPlacement placement)
    {
        var figure = controller.CurrentFigure!;
        for (var t = 0; t < placement.Turns; t++)
        {
            host.Click(screenOf(figure.CenterPosition));
        }

        var target = controller.m_Field!.GetTile(placement.Cell.X, placement.Cell.Y)!;
        var at = screenOf(figure.CenterPosition);
        host.PointerDown(at);
        // Past the tap threshold first, so the press becomes a drag.
        host.PointerMove(at + new Vector2(0f, -40f));
        host.RunFrames();
        moving = figure;
        this.target = target;
        var landed = host.RunUntil(landedNow, 5f);
        host.PointerUp(screenOf(pointerFor(figure, target.BlockPosition.Position)));
        if (!landed)
        {
            Outcome = HeadlessOutcome.Stuck;
            return false;
        }

        var placed = host.RunUntil(placedNow, 2f);
        if (!placed)
        {
            Outcome = HeadlessOutcome.Stuck;
            return false;
        }

        Placements++;
        return true;
    }

    // Moves the pointer to where the first block stands on the target; true once the piece is there.
    bool landed()
    {
        var figure = moving!;
        var at = target!;
        host.PointerMove(screenOf(pointerFor(figure, at.BlockPosition.Position)));
        return figure.SelectedTiles.Count == figure.Cells.Count && figure.SelectedTiles[0] == at
            && Vector3.DistanceSquared(figure.firstBlockPosition, at.BlockPosition.Position) < 0.0004f;
    }

    bool isReady() =>
        !controller.IsResolving && controller.CurrentFigure is { } f && !f.IsDestroyed && f.GameObject.ActiveInHierarchy && f.CanMove;

    // Grabbed at its middle, the piece follows a mouse with its middle and a finger held above it;
    // this is where the pointer must be for the first block to stand on the target.
    static Vector3 pointerFor(Figure figure, Vector3 target)
    {
        var first = figure.firstBlockPosition - figure.Transform.Position;
        var held = Quilt.Engine.Input.Input.IsTouch ? new Vector3(0f, figure.Size.Y / 2f + 0.5f, 0f) : Vector3.Zero;
        return new Vector3(target.X - held.X - first.X, target.Y - held.Y - first.Y, 0f);
    }

    Vector2 screenOf(Vector3 world) => host.WorldToScreen(world);

    XY turn(List<XY> cells, XY count, TileType type)
    {
        next.Clear();
        foreach (var c in cells)
        {
            next.Add(TileGeometry.IsStaggered(type) ? TileGeometry.RotateSixth(c) : TileGeometry.RotateQuarter(c, count.Y));
        }

        cells.Clear();
        cells.AddRange(next);
        return TileGeometry.IsStaggered(type) ? TileGeometry.BoundingBox(cells) : new XY(count.Y, count.X);
    }
}
