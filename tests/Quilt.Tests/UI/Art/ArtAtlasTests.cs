/*
 * Checks that art images packed into one texture keep their pixels, sizes, names and margins, and
 * that sprites are cut from that texture. The first tests pack small made-up images; the later
 * ones use the AtlasSprites.Shared and AtlasSprites.Board atlases. Those two and GameArt keep what
 * they have made between calls, so the test that looks at kept images forgets both caches before
 * it starts. AssertPacked does the pixel comparison for it.
 */
using Quilt.Engine.Graphics;
using Quilt.Model;
using Quilt.UI.Art;

namespace Quilt.Tests.UI.Art;

public class ArtAtlasTests
{
    /// <summary>
    /// Sets all four bytes of each pixel to v, alpha included, so reading one channel in the atlas
    /// tells which image lies there.
    /// </summary>
    static RgbaImage Filled(int w, int h, byte v)
    {
        var img = new RgbaImage(w, h);
        Array.Fill(img.Pixels, v);
        return img;
    }

    [Fact]
    public void Packed_images_keep_their_pixels_and_never_overlap()
    {
        var images = new[] { ("a", Filled(30, 10, 10)), ("b", Filled(50, 40, 20)), ("c", Filled(20, 20, 30)), ("d", Filled(60, 5, 40)) };
        var atlas = ArtAtlas.Pack(images, width: 100, margin: 2);
        var rects = images.Select(e => atlas[e.Item1]).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.Equal((images[i].Item2.Width, images[i].Item2.Height), (rects[i].Width, rects[i].Height));
            for (int j = i + 1; j < rects.Length; j++)
            {
                var (p, q) = (rects[i], rects[j]);
                // A margin of 2 around both images puts 4 pixels between them, and being that far
                // apart on one axis is enough. An image 30 wide at X 2 ends at 32, so a neighbour
                // in the same row must start at 36 or later.
                bool apart = p.X + p.Width + 4 <= q.X || q.X + q.Width + 4 <= p.X || p.Y + p.Height + 4 <= q.Y || q.Y + q.Height + 4 <= p.Y;
                Assert.True(apart, $"{images[i].Item1} and {images[j].Item1} overlap or touch");
            }
            var r = rects[i];
            byte v = images[i].Item2.Pixels[0];
            Assert.Equal(v, atlas.Image.GetPixel(r.X, r.Y).R);
            Assert.Equal(v, atlas.Image.GetPixel(r.X + r.Width - 1, r.Y + r.Height - 1).R);
            // The margin repeats the edge so filtering at the edge sees the same colour.
            Assert.Equal(v, atlas.Image.GetPixel(r.X - 2, r.Y - 1).R);
        }
        // The logarithm is cut to a whole number, so only a power of two comes back unchanged: 64
        // gives 6 and then 64, while 100 also gives 6 and then 64, and fails.
        Assert.Equal(atlas.Image.Height, 1 << (int)Math.Log2(atlas.Image.Height));
    }

    [Fact]
    public void An_image_wider_than_the_atlas_is_refused() =>
        Assert.Throws<ArgumentException>(() => ArtAtlas.Pack(new[] { ("wide", Filled(200, 2, 1)) }, width: 100));

    [Fact]
    public void All_game_art_fits_one_2048_texture()
    {
        var atlas = AtlasSprites.Shared;
        Assert.Equal(2048, atlas.Texture.Width);
        Assert.True(atlas.Texture.Height <= 2048);
        Assert.Equal(GameArt.All().Count, atlas.Rects.Count);
    }

    [Fact]
    public void Sprites_come_from_one_texture_with_the_right_density_and_borders()
    {
        var art = AtlasSprites.Shared;
        var block = art.Block(TileType.h, 3)!;
        Assert.Equal(ArtMetrics.PixelsPerUnit, block.PixelsPerUnit);
        Assert.Equal(ArtMetrics.BlockPixels(ArtShape.Hexagon), (block.Rect.Width, block.Rect.Height));
        Assert.Same(art.Texture, art.Tiles(TileType.c)!.Border.Texture);
        Assert.Same(art.Texture, art["icon/star"].Texture);
        Assert.True(art["ui/button/Green"].HasBorder);
        Assert.False(art["icon/star"].HasBorder);
        var b = GameArt.ButtonBorder;
        Assert.Equal((b.Left, b.Top, b.Right, b.Bottom), art["ui/button/Blue"].Border);
    }

    [Fact]
    public void The_board_atlas_holds_every_tile_and_block_and_no_more_room_than_they_need()
    {
        var board = AtlasSprites.Board;
        var names = board.Rects.Keys.Order(StringComparer.Ordinal).ToList();
        var expected = GameArt.All().Select(e => e.Name).Where(n => n.StartsWith("tile/", StringComparison.Ordinal) || n.StartsWith("block/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();
        // Both lists are in ordinal order, so they are equal only if the same names are in both; a
        // missing tile or a stray icon fails.
        Assert.Equal(expected, names);
        foreach (var type in new[] { TileType.c, TileType.h, TileType.s })
        {
            Assert.Same(board.Texture, board.Tiles(type)!.Empty.Texture);
            Assert.Same(board.Texture, board.Block(type, 9)!.Texture);
        }
        // Four is added to each side for a margin of 2 at both ends, so a 40 by 20 image counts as
        // 44 * 24 = 1056 pixels. The texture must stay under twice the sum. The casts to long make
        // the products 64-bit.
        long used = board.Rects.Values.Sum(r => (long)(r.Width + 4) * (r.Height + 4));
        Assert.True(board.Texture.Width * (long)board.Texture.Height < 2 * used,
            $"{board.Texture.Width}x{board.Texture.Height} for {used} pixels of art");
        Assert.Same(board.Block(TileType.h, 3), AtlasBoardArt.Instance.BlockSprite(TileType.h, 3));
    }

    [Fact]
    public void The_board_atlas_shows_each_image_under_its_name_without_keeping_a_second_copy()
    {
        // Images kept from an earlier test would make the null checks below fail, so both caches
        // are emptied before the one early block is drawn.
        GameArt.Forget();
        AtlasSprites.Forget();
        // The splash draws a few blocks before the atlas is made: those are shared, the rest are the atlas's own.
        var early = GameArt.Block(ArtShape.Hexagon, 2);
        var board = AtlasSprites.Board;
        Assert.Same(early, GameArt.Kept("block/Hexagon/2"));
        Assert.Null(GameArt.Kept("block/Square/7"));
        Assert.Null(GameArt.Kept("tile/Circle/mark"));
        foreach (var shape in Enum.GetValues<ArtShape>())
        {
            var tiles = GameArt.Tiles(shape);
            var images = new[] { ("border", tiles.Border), ("baseborder", tiles.BaseBorder), ("base", tiles.Base), ("empty", tiles.Empty), ("mark", tiles.Mark) }
                .Select(e => ($"tile/{shape}/{e.Item1}", e.Item2))
                .Concat(Enumerable.Range(0, 10).Select(n => ($"block/{shape}/{n}", GameArt.Block(shape, n))));
            foreach (var (name, image) in images) AssertPacked(board, name, image);
        }
        // A host lets the pixels go once uploaded; asked for again, they are drawn in the same places.
        Assert.True(board.Texture.ReleaseImage());
        foreach (var shape in Enum.GetValues<ArtShape>())
            AssertPacked(board, $"block/{shape}/9", GameArt.Block(shape, 9));
        AssertPacked(board, "tile/Square/base", GameArt.Tiles(ArtShape.Square).Base);
    }

    /// <summary>
    /// Compares an image with its place in the atlas one row at a time, as the two have different
    /// widths. At four bytes a pixel, an image at (10, 5) in an atlas 100 wide has its row 2 at
    /// byte ((5 + 2) * 100 + 10) * 4 = 2840.
    /// </summary>
    static void AssertPacked(AtlasSprites board, string name, RgbaImage image)
    {
        var at = board.Rects[name];
        var atlas = board.Texture.Image;
        for (int y = 0; y < image.Height; y++)
        {
            var row = image.Pixels.AsSpan(y * image.Width * 4, image.Width * 4);
            var packed = atlas.Pixels.AsSpan(((at.Y + y) * atlas.Width + at.X) * 4, image.Width * 4);
            Assert.True(row.SequenceEqual(packed), $"{name}: row {y} differs in the atlas");
        }
    }

    [Fact]
    public void Tile_type_t_has_no_sprites()
    {
        Assert.Null(AtlasSprites.Shared.Tiles(TileType.t));
        Assert.Null(AtlasSprites.Shared.Block(TileType.t, 1));
        // Blocks end at 9. Asked for 10 the atlas gives null, whereas GameArt.Block throws.
        Assert.Null(AtlasSprites.Shared.Block(TileType.s, 10));
    }

    [Fact]
    public void The_hand_offset_points_from_the_fingertip_to_the_middle()
    {
        var o = AtlasSprites.HandCentreFromFingertip;
        // The tip is up and to the left of the middle: the middle lies right of and below it (y up).
        Assert.True(o.X > 0 && o.Y < 0);
        // The offset is in units, so it is multiplied back to pixels and compared with the
        // distance from the fingertip to half the picture's width; the 0.01 allows for float
        // rounding.
        Assert.InRange(o.X * ArtMetrics.PixelsPerUnit, HandArt.Width / 2f - HandArt.Fingertip.X - 0.01f, HandArt.Width / 2f - HandArt.Fingertip.X + 0.01f);
    }
}
