using System.Numerics;
using Quilt.Board;
using Quilt.Model;

namespace Quilt.Game;

// The glide of a merging group: every block walks to the target cell over the group's own cells.
public partial class GameController
{
    int[,]? mergeMap;
    readonly List<(Block Block, List<Vector3> Positions)> mergeMoves = new(8);
    readonly List<XY> mergePath = new(16);

    /// <summary>
    /// Sends every block of <paramref name="group"/> (the target first) along its path to the target
    /// cell; each vanishes when it arrives. The blocks leave their cells at once, so nothing that
    /// reads the board meanwhile (the stored level, the next piece) sees a block that is gliding away.
    /// </summary>
    protected void animatedMerge(List<Block> group, Block target)
    {
        var size = field.XYCount!.Value;
        // The walkable map is filled anew for each merge; only its storage is kept.
        var map = mergeMap is { } kept && kept.GetLength(0) == size.X && kept.GetLength(1) == size.Y ? kept : mergeMap = new int[size.X, size.Y];
        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                map[x, y] = 1;
            }
        }

        foreach (var b in group)
        {
            map[b.Tile!.XY.X, b.Tile.XY.Y] = 0;
        }

        var hex = TileGeometry.IsStaggered(field.TileType);
        var to = target.Tile!.XY;
        var moves = mergeMoves;
        moves.Clear();
        for (var i = 0; i < group.Count; i++)
        {
            var b = group[i];
            var path = mergePath;
            if (!AStarPathfinder.Find(map, b.Tile!.XY, to, hex, path))
            {
                path.Clear();
                path.Add(to);
            }

            // Each block glides along a list of its own (a block is in one merge at a time).
            var positions = b.MovePositions;
            positions.Clear();
            foreach (var cell in path)
            {
                var p = field.Tiles![cell.X, cell.Y].BlockPosition.Position;
                positions.Add(new Vector3(p.X, p.Y, p.Z - 0.1f * (i + 1)));
            }

            // Longest path first; equal lengths keep the group's order.
            var at = moves.Count;
            while (at > 0 && moves[at - 1].Positions.Count < positions.Count)
            {
                at--;
            }

            moves.Insert(at, (b, positions));
        }

        foreach (var b in group)
        {
            if (b.Tile is { } tile && tile.Block == b)
            {
                tile.Block = null;
            }

            b.Tile = null;
        }

        var stepSeconds = comboCounter != 0 ? 0.13f : 0.1f;
        for (var k = 0; k < moves.Count; k++)
        {
            var (block, positions) = moves[k];
            block.SetMoveSortingLayer(group.Count - positions.Count);
            block.Move(positions, 0.1f * k, stepSeconds, block.DestroyAction);
        }
    }
}
