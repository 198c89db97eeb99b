/*
 * Drives the hand's gesture loop in a headless host and compares its fingertip, in screen pixels,
 * with world points projected by the camera. The constructor builds the camera, canvas and hand on
 * the host and leaves the hand hidden. The gesture tests then start the loop and let the host run
 * until a state is reached or a time limit expires. The last two tests need only the static search
 * for a level's marked cell.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.UI;
using Quilt.Game.Tutorials;
using Quilt.Model;
using Quilt.Scenes;
using Quilt.UI.Widgets;

namespace Quilt.Tests.Game.Tutorials;

/// <summary>The hand's gesture loop on its own canvas, with a camera to place world points.</summary>
public sealed class FingerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera camera;
    readonly Finger finger;

    public FingerTests()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var canvas = Ui.Canvas("Tutorials", TutorialsBuilder.CanvasOrder);
        finger = TutorialsBuilder.BuildHand(canvas.Transform).GetComponent<Finger>()!;
        finger.m_Camera = camera;
        // Hidden first, so that the later ActiveSelf check proves that MovingPressingCircle itself
        // showed the hand.
        finger.GameObject.SetActive(false);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    Vector2 screen(Vector3 world) => camera.WorldToScreen(world);

    [Fact]
    public void The_hand_goes_to_the_first_point_presses_drags_to_the_second_and_starts_again()
    {
        var start = new Vector3(3f, -4f, 0f);
        var first = new Vector3(0f, -2f, 0f);
        var second = new Vector3(-1f, 2f, 0f);
        finger.MovingPressingCircle(start, first, second, TutorialController.PressedScale);
        Assert.True(finger.GameObject.ActiveSelf);
        // The first tenth of the way is taken at once.
        var way = Vector2.Distance(screen(start), screen(first));
        // No frame has run since the call, so this is the position set by the call itself: 10% of
        // the screen distance, to within half a pixel.
        Assert.Equal(0.1f * way, Vector2.Distance(screen(start), finger.FingertipScreen), 0.5f);
        Assert.False(finger.IsPressing);

        Assert.True(host.RunUntil(() => finger.IsPressing, 5f));
        Assert.True(Vector2.Distance(screen(first), finger.FingertipScreen) < 2f);
        Assert.Equal(TutorialController.PressedScale, finger.Transform.LocalScale.X, 0.02f);

        Assert.True(host.RunUntil(() => Vector2.Distance(screen(second), finger.FingertipScreen) < 2f, 5f));
        Assert.True(finger.IsPressing);

        Assert.True(host.RunUntil(() => !finger.IsPressing, 1f));
        // The restart is seen from the fingertip being back near the start; 0.15 of the way leaves
        // room for the tenth that a new round takes at once.
        Assert.True(Vector2.Distance(screen(start), finger.FingertipScreen) < 0.15f * way, "the hand did not start again from the start");
        Assert.Equal(1f, finger.Transform.LocalScale.X, 0.05f);
    }

    [Fact]
    public void Pressing_in_place_keeps_the_fingertip_on_the_point_and_stopping_hides_the_hand()
    {
        var at = new Vector3(1f, 1f, 0f);
        // Both gesture points are the same, so the drag has no length and the fingertip must stay
        // put.
        finger.MovingPressingCircle(new Vector3(-2f, -3f, 0f), at, at, TutorialController.PressedScale);
        Assert.True(host.RunUntil(() => finger.IsPressing, 5f));
        host.RunFrames(3);
        Assert.True(Vector2.Distance(screen(at), finger.FingertipScreen) < 2f);

        finger.StopMovingPressingCircle();
        Assert.False(finger.GameObject.ActiveSelf);
        Assert.False(finger.IsMoving);
    }

    /// <summary>
    /// The second case tells the scan order: going by rows would find (4, 0) first, while going by
    /// columns reaches (0, 1) before column 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { "00000", "00*00", "0000*" }, 2, 1)]
    [InlineData(new[] { "0000*", "*0000" }, 0, 1)]
    [InlineData(new[] { "*-", "-*" }, 0, 0)]
    public void The_marked_cell_is_the_first_found_column_by_column(string[] rows, int x, int y) =>
        Assert.Equal(new XY(x, y), TutorialController.FindTarget(new Level { Tiles = rows.ToList() }));

    [Fact]
    public void A_board_without_a_mark_has_no_target() =>
        Assert.Null(TutorialController.FindTarget(new Level { Tiles = ["000", "000"] }));
}
