/*
 * Follows a vibration along its two halves: from the merge event through the controller to the
 * device, and from the desktop device to a shake of the camera. The first half uses a test device
 * that lists the requested durations, the second a real desktop device and a camera carrying the
 * shake component. Event handlers and the reduced motion switch are static, so they are reset
 * around each test. Time moves only when a test runs frames or advances the host.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Feedback;
using Quilt.Game;
using Quilt.Platform;
using Quilt.Storage;
using Quilt.Tests.Storage;

namespace Quilt.Tests.Feedback;

public sealed class VibrationTests : IDisposable
{
    readonly TestDevice device = new();
    readonly HeadlessHost host;

    public VibrationTests()
    {
        // Handlers left by an earlier test would otherwise answer this test's events as well.
        ActionController.ClearAll();
        host = new HeadlessHost(new EngineServices { Device = device, Preferences = new MemoryPreferenceStore() });
    }

    public void Dispose()
    {
        Motion.Reduced = false;
        host.Dispose();
        ActionController.ClearAll();
    }

    [Fact]
    public void Every_merge_vibrates_500_ms_while_the_switch_read_at_that_merge_is_on()
    {
        // Reading Instance is enough to have a controller, and the frame after it comes before the
        // first merge is raised.
        _ = VibrationController.Instance;
        host.RunFrames(1);
        ActionController.Merge.Raise();
        ActionController.Merge.Raise();
        PlayerDataStorage.IsVibrationOn = false;
        ActionController.Merge.Raise();
        PlayerDataStorage.IsVibrationOn = true;
        ActionController.Merge.Raise();
        ActionController.Combo.Raise();
        // Two merges before the switch goes off and one after it is back on make three; the merge
        // in between and the combo add nothing.
        Assert.Equal([500, 500, 500], device.Vibrations);
    }

    [Fact]
    public void A_second_controller_adds_no_second_vibration()
    {
        _ = VibrationController.Instance;
        new GameObject("Again").AddComponent<VibrationController>();
        host.RunFrames(1);
        ActionController.Merge.Raise();
        Assert.Equal([500], device.Vibrations);
    }

    static (Camera, BoardShake) board()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // A place away from the origin tells a return to rest apart from a reset to zero.
        camera.Transform.Position = new Vector3(1f, 2f, -10f);
        return (camera, camera.GameObject.AddComponent<BoardShake>());
    }

    [Fact]
    public void On_the_desktop_a_vibration_shakes_the_board_a_few_pixels_and_it_comes_back_to_rest()
    {
        var (camera, shake) = board();
        var desktop = new DesktopDevice(new BuildSettings(), new MemoryDataFolder(), _ => { });
        var rest = camera.Transform.Position;
        desktop.Vibrate(500);
        Assert.Contains("Vibrate 500 ms, board shaken", Log.Recent);

        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            // The offset is in world units, so it is multiplied by the camera's scale to compare
            // it with an amplitude in pixels.
            widest = Math.Max(widest, (camera.Transform.Position - rest).Length() * camera.PixelsPerUnit);
        }
        Assert.InRange(widest, 2f, BoardShake.AmplitudePixels * 1.2f);
        // This half second alone covers the 500 ms asked for, so the shake must be over whatever
        // the 30 frames used.
        host.Advance(0.5f);
        Assert.Equal(0f, shake.Remaining);
        Assert.Equal(rest, camera.Transform.Position);
    }

    [Fact]
    public void A_level_framed_during_a_shake_keeps_its_new_place()
    {
        var (camera, _) = board();
        BoardShake.Request(500);
        host.RunFrames(3);
        var framed = new Vector3(-4f, 7f, -10f);
        // The camera is moved three frames into the shake; putting back the place remembered from
        // its start would undo this.
        camera.Transform.Position = framed;
        host.Advance(1f);
        Assert.Equal(framed, camera.Transform.Position);
    }

    [Fact]
    public void With_reduced_motion_the_board_stays_still_and_the_log_still_says_so()
    {
        var (camera, shake) = board();
        Motion.Reduced = true;
        var rest = camera.Transform.Position;
        new DesktopDevice(new BuildSettings(), new MemoryDataFolder(), _ => { }).Vibrate(500);
        host.RunFrames(10);
        Assert.Equal(rest, camera.Transform.Position);
        Assert.Equal(0f, shake.Remaining);
        // Contains on a list of strings matches a whole entry, so this is the line without "board
        // shaken".
        Assert.Contains("Vibrate 500 ms", Log.Recent);
    }
}
