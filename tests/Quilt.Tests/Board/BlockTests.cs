/*
 * Follows single blocks and cells of a BoardScene through appearing, moving, being destroyed and
 * being drawn. Get takes a block from the scene's pool, or Show lays out a level and BlockAt picks
 * a block from it; the test then moves the clock by hand and looks at the links, the renderers and
 * how often an action ran. Two rules run through the block tests: an action runs once, at its
 * time, and a block back in the pool carries no pending action into its next use.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Engine.Graphics;
using Quilt.Model;

namespace Quilt.Tests.Board;

public class BlockTests : IDisposable
{
    // Frames of 1/1024 s, exact in binary, so waits end within a millisecond of their time.
    readonly BoardScene scene = new(1f / 1024f);

    public void Dispose() => scene.Dispose();

    Block Get(int number, TileType type = TileType.s) => scene.Pool.GetBlock(number, type, new Vector2(1.41f, 1.41f));

    [Fact]
    public void NewBlockAppearsAndThenRunsItsActionOnce()
    {
        var block = Get(3);
        var runs = 0;
        block.ActionAfterCreate = () => runs++;
        Assert.Equal(Block.CreateTrigger, block.Animator.CurrentClip);
        Assert.Equal(new Vector2(1.41f, 1.41f), block.Renderer.Size);
        scene.Host.Advance(0.3f);
        Assert.Equal(1, runs);
        Assert.Equal(Vector3.One, block.Transform.LocalScale);
        block.AfterCreateAnimation();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void BlockPutAwayWhileAppearingDoesNotCarryItsStepIntoItsNextUse()
    {
        var block = Get(3);
        var runs = 0;
        block.ActionAfterCreate = () => runs++;
        // Returned before its animation ends. The pool then hands out the same object, so the
        // first action would run during the second use if it were kept.
        scene.Pool.ReturnToPool(block);
        var again = Get(3);
        Assert.Same(block, again);
        scene.Host.Advance(0.3f);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void DestroyedBlockVanishesIntoThePool()
    {
        scene.Show(BoardScene.Level(TileType.s, "3"));
        var block = scene.BlockAt(0, 0);
        var runs = 0;
        block.ActionAfterDestroy = () => runs++;
        block.Destroy();
        // The links between block and cell are cut at once, so the cell is free during the
        // animation; the object stays active until that ends and then goes to the pool.
        Assert.Null(block.Tile);
        Assert.Null(scene.Field.GetTile(0, 0)!.Block);
        Assert.True(block.GameObject.ActiveSelf);
        scene.Host.Advance(0.3f);
        Assert.False(block.GameObject.ActiveSelf);
        Assert.Equal(1, runs);
        Assert.Equal(1, scene.Pool.AvailableCount);
    }

    [Fact]
    public void FillerBlockIsGreyAndVanishesAtOnce()
    {
        // Number 0 is a filler block: it has no appear clip, and Destroy finishes within the call,
        // so the clock is not moved here.
        var block = Get(0);
        Assert.Equal(new Color(238, 238, 238), block.Renderer.Color);
        Assert.Null(block.Animator.CurrentClip);
        var runs = 0;
        block.ActionAfterDestroy = () => runs++;
        block.Destroy();
        Assert.False(block.GameObject.ActiveSelf);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void DestroyLeavesAnotherBlocksCellAlone()
    {
        scene.Show(BoardScene.Level(TileType.s, "30"));
        var first = scene.BlockAt(0, 0);
        var tile = first.Tile!;
        var second = Get(5);
        // The cell now holds the second block while the first still points to the cell, so Destroy
        // may clear the cell's link only if the cell still holds the block being destroyed.
        tile.Block = second;
        first.Destroy();
        Assert.Same(second, tile.Block);
        Assert.Null(first.Tile);
    }

    [Fact]
    public void MoveGlidesThroughEveryPositionThenRunsItsAction()
    {
        var block = Get(2);
        scene.Host.Advance(0.3f);
        var a = new Vector3(1f, 0f, 0f);
        var b = new Vector3(1f, 2f, 0f);
        var c = new Vector3(-3f, 2f, 0f);
        var runs = 0;
        block.Move(new[] { a, b, c }, 0.1f, 0.05f, () => runs++);
        // Each step moves, then waits: the fifth step of the first leg lands on A at 0.14 s.
        scene.Host.Advance(0.1f + 0.04f + 0.004f);
        Assert.Equal(a.X, block.Transform.Position.X, 4);
        Assert.Equal(a.Y, block.Transform.Position.Y, 4);
        // This brings the time to 0.234 s. The pause of 0.1 s and three legs of 0.05 s end at 0.25
        // s, so the action is still due here and has run after the next 0.03 s (0.264 s).
        scene.Host.Advance(0.09f);
        Assert.Equal(0, runs);
        scene.Host.Advance(0.03f);
        Assert.Equal(1, runs);
        Assert.Equal(c.X, block.Transform.Position.X, 4);
        Assert.Equal(c.Y, block.Transform.Position.Y, 4);
        scene.Host.Advance(0.2f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void MoveWithoutPositionsRunsItsActionAfterThePause()
    {
        var block = Get(2);
        var runs = 0;
        // With no legs the pause remains: nothing at 0.09 s, done by 0.11 s.
        block.Move(Array.Empty<Vector3>(), 0.1f, 0.05f, () => runs++);
        scene.Host.Advance(0.09f);
        Assert.Equal(0, runs);
        scene.Host.Advance(0.02f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void SortingLayersForRestAndForMerging()
    {
        var block = Get(2);
        Assert.Equal((SortingLayers.Default, 4), (block.Renderer.SortingLayer, block.Renderer.SortingOrder));
        block.SetMoveSortingLayer(7);
        Assert.Equal((SortingLayers.Merge, 7), (block.Renderer.SortingLayer, block.Renderer.SortingOrder));
        block.SetSortingLayer();
        Assert.Equal((SortingLayers.Default, 4), (block.Renderer.SortingLayer, block.Renderer.SortingOrder));
    }

    [Fact]
    public void SpritesComeFromTheArtByShapeAndNumber()
    {
        var art = new StubArt();
        // Blocks take their sprites from the pool's art and cells from the field's, so both are
        // set before Show builds the board.
        scene.Pool.Art = art;
        scene.Field.Art = art;
        scene.Show(BoardScene.Level(TileType.h, "-7"));
        Assert.Equal("h7", scene.BlockAt(1, 0).Renderer.Sprite!.Name);
        var tile = scene.Field.GetTile(1, 0)!;
        Assert.Equal("h Base", tile.BaseRenderer.Sprite!.Name);
        Assert.Equal("h Border", tile.BorderRenderer.Sprite!.Name);
        Assert.Equal("h Empty", tile.EmptyRenderer.Sprite!.Name);
        Assert.Equal("h BaseBorder", tile.BaseBorderRenderer.Sprite!.Name);
    }

    // The parts are drawn by two objects, not one each: the drawing must not show it.
    [Theory]
    [InlineData(1, 1, false, "Border BaseBorder Base")]
    [InlineData(1, 1, true, "Border BaseBorder Base Mark")]
    [InlineData(2, 1, false, "Border BaseBorder Base Empty")]
    [InlineData(2, 1, true, "Border BaseBorder Base Empty Mark")]
    [InlineData(0, 0, false, "")]
    public void A_cell_draws_its_parts_at_its_place_in_order(int x, int y, bool lit, string expected)
    {
        var art = new StubArt();
        scene.Field.Art = art;
        scene.Show(BoardScene.Level(TileType.s, "-000", "00-0", "0000"));
        var tile = scene.Field.GetTile(x, y)!;
        tile.Backlight(lit);
        scene.Host.RunFrames();
        var at = scene.Host.WorldToScreen(tile.Transform.Position);
        var drawn = new List<string>();
        // The list is in drawing order, so the joined names check what covers what. Sprites of
        // other cells are left out by place: a centre more than 0.5 away on the screen does not
        // belong to this cell.
        foreach (ref readonly var c in scene.Host.DrawList.Items)
        {
            if (c.Kind != DrawKind.Sprite || Vector2.Distance(c.Center, at) > 0.5f) continue;
            drawn.Add(c.Name!);
            if (c.Name == "Base") Assert.Equal(lit ? 96 : 255, c.Color.A);
        }

        Assert.Equal(expected, string.Join(" ", drawn));
        if (lit) tile.Backlight(false);
        scene.Host.RunFrames();
        Assert.DoesNotContain("Mark", names(scene.Host.DrawList));
    }

    static List<string?> names(DrawList list)
    {
        var result = new List<string?>();
        foreach (ref readonly var c in list.Items) result.Add(c.Name);
        return result;
    }

    /// <summary>
    /// Puts shape and kind or number into the sprite name ("h Base", "h7"), so that a test can tell
    /// from the name which sprite was asked for; the texture is one shared stub.
    /// </summary>
    sealed class StubArt : IBoardArt
    {
        static readonly Texture texture = new("stub", new RgbaImage(4, 4));

        public Sprite? TileSprite(TileType type, TileSpriteKind kind) => new(texture, name: $"{type} {kind}");

        public Sprite? BlockSprite(TileType type, int number) => new(texture, name: $"{type}{number}");
    }
}
