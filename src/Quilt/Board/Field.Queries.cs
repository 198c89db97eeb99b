using System.Numerics;
using Quilt.Engine;
using Quilt.Model;

namespace Quilt.Board;

// The board queries of the component: thin walks over Grid that hand back cells and blocks.
public sealed partial class Field
{
    static readonly Action nothing = () => { };
    readonly List<XY> cellBuffer = new(8);
    readonly List<int> areaBuffer = new(64);

    /// <summary>The tile at (x, y), none outside the grid.</summary>
    public Tile? GetTile(int x, int y) =>
        Tiles is not null && x >= 0 && y >= 0 && x < Tiles.GetLength(0) && y < Tiles.GetLength(1) ? Tiles[x, y] : null;

    /// <summary>
    /// The free cells under a piece whose first block is at <paramref name="firstBlockPosition"/>
    /// (world) with cells <paramref name="cells"/>, first cell first, written into
    /// <paramref name="result"/>; the piece fits when the count equals the number of cells.
    /// </summary>
    public int GetTiles(Vector3 firstBlockPosition, IReadOnlyList<XY> cells, List<Tile> result)
    {
        result.Clear();
        if (Grid is null)
        {
            return 0;
        }

        var origin = Transform.Position;
        var index = Grid.FindCellAt(new Vector2(firstBlockPosition.X - origin.X, firstBlockPosition.Y - origin.Y));
        if (index < 0)
        {
            return 0;
        }

        var first = Grid.CellOf(index);
        return getTiles(Tiles![first.X, first.Y], cells, result);
    }

    /// <summary>Some block of the piece lies over a cell of the board, free or not.</summary>
    public bool IsUnder(Figure figure)
    {
        if (Grid is null)
        {
            return false;
        }

        var origin = Transform.Position;
        for (var i = 0; i < figure.BlocksXYs.Count; i++)
        {
            var p = figure.BlocksXYs[i].Block.Transform.Position;
            var index = Grid.FindCellAt(new Vector2(p.X - origin.X, p.Y - origin.Y));
            if (index >= 0 && Tiles![Grid.CellOf(index).X, Grid.CellOf(index).Y].IsActive)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The free cells the piece cells cover with the first on <paramref name="firstTile"/>.</summary>
    internal int getTiles(Tile? firstTile, IReadOnlyList<XY> cells, List<Tile> result)
    {
        result.Clear();
        if (Grid is null || firstTile is null || !firstTile.IsActive)
        {
            return 0;
        }

        Grid.GetTiles(firstTile.XY.X, firstTile.XY.Y, cells, cellBuffer);
        foreach (var cell in cellBuffer)
        {
            result.Add(Tiles![cell.X, cell.Y]);
        }

        return result.Count;
    }

    /// <summary>Whether <paramref name="world"/> is over one of the board's cells.</summary>
    public bool IsOverBoard(Vector3 world)
    {
        var origin = Transform.Position;
        return Grid is not null && Grid.FindCellAt(new Vector2(world.X - origin.X, world.Y - origin.Y)) >= 0;
    }

    /// <summary>Some active cell has no block.</summary>
    public bool ContainsFreeSpace() => Grid?.ContainsFreeSpace() ?? false;

    /// <summary>Some cell has a block.</summary>
    public bool CheckAnyBlock() => Grid?.CheckAnyBlock() ?? false;

    /// <summary>
    /// Puts a new block of <paramref name="number"/> on <paramref name="tile"/>;
    /// <paramref name="action"/> runs when it has appeared. None on a missing or empty position.
    /// </summary>
    public Block? CreateBlock(Tile? tile, int number, Action? action)
    {
        if (tile is null || !tile.IsActive)
        {
            return null;
        }

        var block = pool().GetBlock(number, TileType, TileSize - GlobalSettings.TileBorder);
        block.Transform.SetParent(tile.BlockPosition);
        block.Transform.Position = tile.BlockPosition.Position;
        tile.Block = block;
        block.Tile = tile;
        block.ActionAfterCreate = action ?? nothing;
        return block;
    }

    /// <summary>
    /// The connected group around <paramref name="block"/>, the block first, depth first. Plain: equal
    /// numbers. Possible merge: the blocks one number higher that touch it through each other.
    /// </summary>
    public List<Block> GetBlocksArea(Block block, bool checkForPossibleMerge)
    {
        var result = new List<Block>();
        GetBlocksArea(block, checkForPossibleMerge, result);
        return result;
    }

    /// <summary>As the other form, into <paramref name="result"/>; returns the count.</summary>
    public int GetBlocksArea(Block block, bool checkForPossibleMerge, List<Block> result)
    {
        result.Clear();
        var tile = block.Tile;
        if (Grid is null || tile is null || tile.Block != block)
        {
            return 0;
        }

        Grid.GetBlocksArea(Grid.Index(tile.XY.X, tile.XY.Y), checkForPossibleMerge, areaBuffer);
        foreach (var index in areaBuffer)
        {
            var cell = Grid.CellOf(index);
            result.Add(Tiles![cell.X, cell.Y].Block!);
        }

        return result.Count;
    }

    /// <summary>The board strings: one per row, the block's number or "0" per column.</summary>
    public string[] GetBlocksNumbersStrings() => Grid is null ? Array.Empty<string>() : BoardStrings.Write(Grid);

    /// <summary>As <see cref="GetBlocksNumbersStrings"/>, in an array that the next call reuses: to store at once.</summary>
    internal string[] BlocksNumbersStringsToStore() => Grid is null ? Array.Empty<string>() : BoardStrings.WriteKept(Grid);

    /// <summary>Every block on the board vanishes, column by column; each leaves its cell at once.</summary>
    public void DestroyAllBlocks()
    {
        if (Tiles is null)
        {
            return;
        }

        foreach (var tile in Tiles)
        {
            tile.Block?.Destroy();
        }
    }

    /// <summary>Lays a tap target over every block, column by column.</summary>
    public void ShowBlocksDestroyers()
    {
        if (Tiles is null || BlockDestroyerTemplate is null)
        {
            return;
        }

        foreach (var tile in Tiles)
        {
            if (tile.Block is null)
            {
                continue;
            }

            var go = BlockDestroyerTemplate.Instantiate(tile.BlockDestroyerPosition);
            go.Transform.Position = tile.BlockDestroyerPosition.Position;
            go.Transform.LocalRotation = 0f;
            var destroyer = go.GetComponent<BlockDestroyer>() ?? go.AddComponent<BlockDestroyer>();
            destroyer.Create(tile.Block, TileSize - GlobalSettings.TileBorder);
            blockDestroyers.Add(destroyer);
        }
    }

    public void HideBlocksDestroyers()
    {
        foreach (var destroyer in blockDestroyers)
        {
            GameObject.Destroy(destroyer.GameObject);
        }

        blockDestroyers.Clear();
    }

    /// <summary>Blocks from board strings: every digit 1 to 9 on an active cell, column by column.</summary>
    internal void fillBlocks(IReadOnlyList<string> blocks)
    {
        for (var x = 0; x < Grid!.Columns; x++)
        {
            for (var y = 0; y < Grid.Rows; y++)
            {
                var ch = blocks[y][x];
                if (ch >= '1' && ch <= '9')
                {
                    CreateBlock(Tiles![x, y], ch - '0', nothing);
                }
            }
        }
    }

    BlocksPool pool()
    {
        if (BlocksPool.Current is { IsDestroyed: false } existing)
        {
            return existing;
        }

        Log.Warning("No block pool in the scene, making one");
        var made = new GameObject("BlocksPool").AddComponent<BlocksPool>();
        made.Art = Art;
        return made;
    }
}
