/*
 * Checks the mapping between world units and screen pixels, the choice of the main camera and the
 * order in which sprites are drawn. The screen is 1080 x 1920 with y down, while world y points
 * up. MakeCamera supplies the camera, and the sprite test reads the result from the host's list of
 * drawn sprites after one frame.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;

namespace Quilt.Tests.Engine.Graphics;

public sealed class CameraTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Camera MakeCamera(float size, float x = 0, float y = 0)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The size is half the visible height in units, so 5 shows 10 units over 1920 pixels, or
        // 192 pixels a unit.
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(x, y, -10);
        return camera;
    }

    [Theory]
    // size, camera x, y, world point → screen point (1080 × 1920, y down)
    [InlineData(5f, 0f, 0f, 0f, 0f, 540f, 960f)]
    [InlineData(5f, 0f, 0f, 0f, 5f, 540f, 0f)]       // top edge
    [InlineData(5f, 0f, 0f, 1f, -1f, 732f, 1152f)]   // 192 px per unit
    [InlineData(10f, 2f, 3f, 2f, 3f, 540f, 960f)]    // camera moved
    [InlineData(10f, 2f, 3f, 4f, 13f, 732f, 0f)]     // 96 px per unit
    public void World_points_land_on_the_screen_and_come_back(float size, float cx, float cy, float wx, float wy, float sx, float sy)
    {
        var camera = MakeCamera(size, cx, cy);
        var screen = camera.WorldToScreen(new Vector3(wx, wy, 7));
        // Last row: x is 540 + (4 - 2) * 96 = 732, and y is 960 - (13 - 3) * 96 = 0.
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
        // The depth of 7 that went in is lost on the screen, and the way back gives the plane z =
        // 0.
        Assert.Equal(0f, back.Z);
    }

    [Fact]
    public void The_first_enabled_camera_is_the_main_one()
    {
        var first = MakeCamera(5);
        var second = MakeCamera(7);
        Assert.Same(first, Camera.Main);
        // The main camera is looked up among the enabled ones, so the second takes over without a
        // frame in between.
        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
    }

    [Fact]
    public void A_sprite_is_drawn_where_the_camera_sees_it_in_its_layer_order()
    {
        MakeCamera(5);
        var texture = new Texture("t", new RgbaImage(100, 100));
        SpriteRenderer Sprite(string name, string layer, int order, float x)
        {
            var r = new GameObject(name).AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(texture);
            r.SortingLayer = layer;
            r.SortingOrder = order;
            r.Transform.Position = new Vector3(x, 0, 0);
            return r;
        }
        Sprite("MergeBlock", SortingLayers.Merge, -5, 1);
        Sprite("Tile", SortingLayers.Default, 0, 0);
        Sprite("Block", SortingLayers.Default, 2, 0);
        Sprite("Back", SortingLayers.Default, -1, 0);
        host.RunFrames(1);
        // The layer outranks the order within it: MergeBlock has the lowest order, -5, yet is
        // drawn last. The sprites are made in another sequence, so creation order would fail here.
        Assert.Equal(["Back", "Tile", "Block", "MergeBlock"], host.Sprites.Select(s => s.Name));
        var merge = host.Sprites[^1];
        // One unit right of the centre is 540 + 192 = 732. The 100 pixel texture covers one unit,
        // hence 192 pixels on screen.
        Assert.Equal(new Vector2(732, 960), merge.Center);
        Assert.Equal(new Vector2(192, 192), merge.Size);
    }
}
