using System.Numerics;
using Quilt.Engine;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// Keeps finished blocks hidden and hands them out again by number and tile shape, so play makes no
/// new scene objects once every kind of block has been seen.
/// </summary>
public sealed class BlocksPool : SingletonComponent<BlocksPool>
{
    readonly List<Block> available = new(64);
    readonly List<Block> used = new(128);

    /// <summary>Copied to make a new block; by default a bare block drawn with <see cref="Art"/>.</summary>
    public Template? BlockTemplate { get; set; }

    public IBoardArt Art { get; set; } = NoBoardArt.Instance;

    public int AvailableCount => available.Count;

    public int UsedCount => used.Count;

    /// <summary>A shown block of that number and shape; a pooled one keeps the size it was made with.</summary>
    public Block GetBlock(int number, TileType tileType, Vector2 tileSize)
    {
        Block? block = null;
        for (var i = 0; i < available.Count; i++)
        {
            var candidate = available[i];
            if (candidate.Number == number && candidate.TileType == tileType)
            {
                available.RemoveAt(i);
                block = candidate;
                break;
            }
        }

        if (block is null || block.IsDestroyed || block.GameObject.IsDestroyed)
        {
            block = makeBlock();
            block.Create(number, tileType, tileSize);
        }
        else
        {
            block.GameObject.SetActive(true);
        }

        used.Add(block);
        block.SetSortingLayer();
        return block;
    }

    /// <summary>Hides one block and makes it available again.</summary>
    public void ReturnToPool(Block block)
    {
        if (!block.IsDestroyed && !block.GameObject.IsDestroyed && !available.Contains(block))
        {
            hide(block);
        }

        used.Remove(block);
    }

    /// <summary>Hides every block handed out; the board calls this when it is cleared.</summary>
    public void ReturnToPoolAll()
    {
        foreach (var block in used)
        {
            if (!block.IsDestroyed && !block.GameObject.IsDestroyed && !available.Contains(block))
            {
                hide(block);
            }
        }

        used.Clear();
    }

    void hide(Block block)
    {
        // A block put away must not keep a cell believing it stands there.
        if (block.Tile is not null && block.Tile.Block == block)
        {
            block.Tile.Block = null;
        }

        block.Tile = null;
        // Nor carry a chain step of the board it left into its next use.
        block.ClearActions();
        block.GameObject.SetActive(false);
        block.Transform.SetParent(Transform);
        available.Add(block);
    }

    Block makeBlock()
    {
        GameObject go;
        if (BlockTemplate is not null)
        {
            go = BlockTemplate.Instantiate(Transform);
        }
        else
        {
            go = new GameObject("Block", Transform);
        }

        var block = go.GetComponent<Block>() ?? go.AddComponent<Block>();
        if (BlockTemplate is null)
        {
            block.Art = Art;
        }

        block.Pool = this;
        return block;
    }
}
