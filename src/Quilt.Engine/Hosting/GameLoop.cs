/*
 * The constructor wipes the engine's static state and installs the host's services, Frame advances
 * that state, and Shutdown closes it. Since the runtime, time, scenes, input and services are
 * static, building a second loop clears what the first was using. The world and UI renderers fill
 * one DrawList, which is rebuilt in each frame and can be read once Frame returns.
 */
using Quilt.Engine.Animation;
using Quilt.Engine.Audio;
using Quilt.Engine.Graphics;
using Quilt.Engine.Input;
using Quilt.Engine.Physics;
using Quilt.Engine.UI;

namespace Quilt.Engine.Hosting;

/// <summary>
/// The engine's frame, driven by a host. One frame: pending scene load → Start of new components →
/// web answers → pointer and keys → fixed steps → Update → timed tasks waiting for a frame or seconds →
/// draw list → end-of-frame tasks → deferred destroys → store flush. Only one loop lives at a time.
/// </summary>
public sealed class GameLoop
{
    readonly WorldRenderer world = new();
    readonly UiRenderer ui = new();
    readonly PointerDispatcher pointer;
    readonly FocusRing focus;
    double fixedAccumulator;
    bool shutDown;

    public GameLoop(EngineServices services)
    {
        ResetStatics();
        services.Install();
        pointer = new PointerDispatcher(ui);
        pointer.Reset();
        focus = new FocusRing(ui);
        focus.Reset();
    }

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList { get; } = new();

    public bool QuitRequested => Application.IsQuitting;

    public void Frame(float realDelta, InputState input)
    {
        Time.BeginFrame(realDelta);
        if (SceneManager.pendingLoad is { } name)
        {
            // Cleared before the build, so a load requested while the scene is being built stays
            // pending for the next frame.
            SceneManager.pendingLoad = null;
            pointer.Reset();
            focus.Reset();
            Runtime.LoadScene(name, SceneManager.builders[name]);
        }
        Runtime.RunStarts();
        Platform.Web.Pump();

        input.TakePendingButtons();
        Input.Input.BeginFrame(input);
        pointer.Dispatch(input);
        focus.Handle(input);

        fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int guard = 0;
        // Whole steps are taken and the remainder is carried over: 0.05 s at a step of 0.02 runs
        // two steps and keeps 0.01. The small tolerance stops rounding from delaying a step that
        // is due.
        while (fixedAccumulator + 1e-9 >= step && guard++ < 20)
        {
            fixedAccumulator -= step;
            Time.EnterFixedStep();
            Runtime.RunFixedUpdates();
            Rigidbody2D.Step();
            Time.ExitFixedStep();
        }
        // After 20 steps the backlog is dropped, so a long stall cannot make the following frames
        // ever slower.
        if (guard >= 20) fixedAccumulator = 0;

        Runtime.RunUpdates();
        Runtime.Scheduler.RunFrameTasks(Time.FrameCount, Time.GameTimeExact, Time.RealTimeExact);

        DrawList.Clear();
        DrawList.Background = Camera.Main?.BackgroundColor ?? new Color(30, 30, 40);
        ui.BeginFrame();
        // The list is filled back to front: UI behind the world, sprites, the remaining UI, then
        // the focus mark.
        ui.Collect(DrawList, behindWorld: true);
        world.Collect(DrawList);
        ui.Collect(DrawList, behindWorld: false);
        focus.Draw(DrawList);

        Runtime.InEndOfFrame = true;
        Runtime.Scheduler.RunEndOfFrameTasks(Time.FrameCount);
        Runtime.InEndOfFrame = false;
        Runtime.RunDestroys();
        FlushStore();
        input.EndFrame();
    }

    /// <summary>Ends the game: the quitting event, then the store is written.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        // Set before the events are raised, so a handler that calls Shutdown again returns at
        // once. The flush comes last to include what the handlers store.
        shutDown = true;
        Application.RaisePausedBeforeQuitting();
        Application.RaiseQuitting();
        FlushStore();
    }

    static void FlushStore()
    {
        // A failed write is logged and goes no further, so it ends neither the frame nor the
        // shutdown.
        try
        {
            Platform.Preferences.Flush();
        }
        catch (Exception ex)
        {
            Log.Exception("Saving the store failed: ", ex);
        }
    }

    static void ResetStatics()
    {
        Runtime.Reset();
        Time.Reset();
        SceneManager.Reset();
        Application.Reset();
        Camera.Reset();
        // These lists are static and would otherwise carry the previous loop's objects into this
        // one.
        SpriteRenderer.Active.Clear();
        BoxCollider2D.Active.Clear();
        Rigidbody2D.Active.Clear();
        Canvas.Active.Clear();
        CanvasScaler.Reset();
        InputField.Reset();
        AudioMixer.Reset();
        Input.Input.IsPointerOverUI = false;
        Input.Input.BeginFrame(new InputState());
        Log.ClearRecent();
    }
}
