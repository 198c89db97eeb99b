/*
 * Checks how the block pool hands out, takes back and counts blocks. xUnit builds a new instance
 * of the class for each test case and disposes it afterwards, so every case works on the pool of
 * its own BoardScene. The usual path is to get a block, return it, then ask again and compare
 * references.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Model;

namespace Quilt.Tests.Board;

public class BlocksPoolTests : IDisposable
{
    static readonly Vector2 Size = new(1.41f, 1.41f);

    readonly BoardScene scene = new();

    public void Dispose() => scene.Dispose();

    BlocksPool Pool => scene.Pool;

    [Fact]
    public void ReturnedBlockIsHandedOutAgain()
    {
        var first = Pool.GetBlock(3, TileType.h, Size);
        var second = Pool.GetBlock(3, TileType.h, Size);
        Assert.NotSame(first, second);
        Pool.ReturnToPool(first);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(Pool.Transform, first.Transform.Parent);
        Assert.Same(first, Pool.GetBlock(3, TileType.h, Size));
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(Block.CreateTrigger, first.Animator.CurrentClip);
    }

    [Theory]
    [InlineData(3, TileType.s)]
    [InlineData(4, TileType.h)]
    [InlineData(0, TileType.h)]
    public void PooledBlocksAreKeyedByNumberAndShape(int number, TileType type)
    {
        // Each case differs from the pooled pair (3, h) in one part of the key, so a match on
        // number or shape alone would fail.
        var pooled = Pool.GetBlock(3, TileType.h, Size);
        Pool.ReturnToPool(pooled);
        var block = Pool.GetBlock(number, type, Size);
        Assert.NotSame(pooled, block);
        Assert.Equal((number, type), (block.Number, block.TileType));
    }

    [Fact]
    public void PooledBlockKeepsTheSizeItWasMadeWith()
    {
        var block = Pool.GetBlock(2, TileType.c, Size);
        Pool.ReturnToPool(block);
        // Number and shape decide the match, so the 3 by 3 request still gets the block made at
        // 1.41.
        Assert.Same(block, Pool.GetBlock(2, TileType.c, new Vector2(3f, 3f)));
        Assert.Equal(Size, block.SpriteSize);
    }

    [Fact]
    public void ReturnToPoolAllHidesEveryBlockHandedOut()
    {
        var blocks = Enumerable.Range(1, 4).Select(n => Pool.GetBlock(n, TileType.s, Size)).ToList();
        // One block is already back before the bulk return, so the 4 available are 1 + 3, with
        // none counted twice.
        Pool.ReturnToPool(blocks[0]);
        Pool.ReturnToPoolAll();
        Assert.All(blocks, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(0, Pool.UsedCount);
        Assert.Equal(4, Pool.AvailableCount);
    }

    [Fact]
    public void ReturningTwiceKeepsOneEntry()
    {
        var block = Pool.GetBlock(5, TileType.s, Size);
        Pool.ReturnToPool(block);
        Pool.ReturnToPool(block);
        Assert.Equal(1, Pool.AvailableCount);
        // A duplicate entry would leave one available here, and the same block could then go to
        // two holders.
        Pool.GetBlock(5, TileType.s, Size);
        Assert.Equal(0, Pool.AvailableCount);
    }

    [Fact]
    public void BlockPutAwayFromACellFreesTheCell()
    {
        scene.Show(BoardScene.Level(TileType.s, "40"));
        var block = scene.BlockAt(0, 0);
        // Returning the block must clear both the tile's reference and the grid's number, turning
        // "40" into "00".
        Pool.ReturnToPool(block);
        Assert.Null(scene.Field.GetTile(0, 0)!.Block);
        Assert.Equal(new[] { "00" }, scene.Field.GetBlocksNumbersStrings());
    }

    [Fact]
    public void PoolIsTheCurrentInstance() => Assert.Same(Pool, BlocksPool.Current);
}
