namespace Quilt.Engine;

/// <summary>The frame clock, fed by the host.</summary>
public static class Time
{
    /// <summary>Longest frame the game sees; a long load must not make things jump.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started (scaled).</summary>
    public static float GameTime => (float)GameTimeExact;

    /// <summary>Real seconds since the host started.</summary>
    public static float RealtimeSinceStartup => (float)RealTimeExact;

    /// <summary>0 pauses game time; real-time waits go on.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsNaN(value) ? 1f : MathF.Max(0f, value);
    }

    static float timeScale = 1f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    public static int FrameCount { get; private set; }

    /// <summary>True while fixed steps run (DeltaTime then equals FixedDeltaTime).</summary>
    public static bool InFixedStep { get; private set; }

    static float frameDelta;

    internal static void EnterFixedStep()
    {
        if (InFixedStep) return;
        InFixedStep = true;
        frameDelta = DeltaTime;
        DeltaTime = FixedDeltaTime;
    }

    internal static void ExitFixedStep()
    {
        if (!InFixedStep) return;
        InFixedStep = false;
        DeltaTime = frameDelta;
    }

    internal static double GameTimeExact { get; private set; }
    internal static double RealTimeExact { get; private set; }

    internal static void BeginFrame(float realDelta)
    {
        FrameCount++;
        if (float.IsNaN(realDelta)) realDelta = 0f;
        float unscaled = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        GameTimeExact += DeltaTime;
        RealTimeExact += realDelta < 0 ? 0 : realDelta;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0f;
        TimeScale = 1f;
        FixedDeltaTime = 0.02f;
        FrameCount = 0;
        GameTimeExact = RealTimeExact = 0;
        InFixedStep = false;
    }
}
