using Quilt.Engine.Graphics;
using Quilt.Feedback;
using Quilt.Platform;

namespace Quilt.Scenes;

/// <summary>Puts the feedback objects into the scenes: trackers with the start-up scene, sound and vibration with the main one.</summary>
public static class FeedbackBuilder
{
    /// <summary>The two analytics trackers; they stay for the run, and a second start-up scene adds none.</summary>
    public static void BuildTrackers(BuildSettings settings)
    {
        GameSounds.Prepare();
        MetricsTracker.AdPlatform = settings.AdPlatformName;
        _ = EventTracker.Instance;
        _ = MetricsTracker.Instance;
    }

    /// <summary>The sounds, the vibration on merges and the board shake that stands in for it.</summary>
    public static void BuildPlayFeedback(Camera camera)
    {
        AudioController.Create();
        _ = VibrationController.Instance;
        camera.GameObject.AddComponent<BoardShake>();
    }
}
