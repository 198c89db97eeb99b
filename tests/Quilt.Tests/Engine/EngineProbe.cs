/*
 * Records the lifecycle calls of an object so that tests can compare their order and frame as one
 * string. The journal is static and shared by the probes of a test, and it is up to the tests to
 * empty it.
 */
using Quilt.Engine;

namespace Quilt.Tests.Engine;

/// <summary>Writes each lifecycle call as "frame:Object.Call" into a shared journal; hooks let a test act inside a call.</summary>
sealed class EngineProbe : Component
{
    public static readonly List<string> Journal = new();

    public Action<EngineProbe>? OnUpdate;
    public Action<EngineProbe>? OnAwake;
    /// <summary>
    /// Off by default, since the number of fixed steps depends on the host's frame length and would
    /// clutter the journal.
    /// </summary>
    public bool LogFixed;

    public static string Text => string.Join(" ", Journal);

    void Write(string call) => Journal.Add($"{Time.FrameCount}:{GameObject.Name}.{call}");

    protected internal override void Awake()
    {
        Write("Awake");
        // The entry is written before the hook runs, so whatever the hook causes appears after it.
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        if (LogFixed) Write("FixedUpdate");
    }

    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
    protected internal override void OnPointerDown() => Write("OnPointerDown");
    protected internal override void OnPointerUp() => Write("OnPointerUp");

    /// <summary>An object carrying a probe.</summary>
    public static EngineProbe Make(string name, Transform? parent = null, bool active = true)
    {
        // With active false the object is switched off before the probe is added, so the probe
        // does not start out enabled. A hook set on the returned probe reaches only calls that are
        // still to come.
        var go = new GameObject(name, parent);
        if (!active) go.SetActive(false);
        return go.AddComponent<EngineProbe>();
    }
}
