using System.Collections;

namespace Quilt.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle:
/// <list type="bullet">
/// <item>Added to an active object: <c>Awake</c> then <c>OnEnable</c> run at once, inside the add.
/// Added to an inactive object: both wait for the first activation. While a scene is being built,
/// every object of the scene gets <c>Awake</c> (hidden ones too) and active ones <c>OnEnable</c>,
/// in creation order, after the whole scene exists.</item>
/// <item><c>Start</c> runs once, at the start of the first frame after the add in which the component
/// is enabled on an active object, before its first <c>Update</c>.</item>
/// <item><c>FixedUpdate</c> runs on each 0.02 s physics step, <c>Update</c> once a frame.</item>
/// <item>Hiding the object (or a parent) runs <c>OnDisable</c> and stops the component's timed tasks.</item>
/// <item><see cref="GameObject.Destroy(GameObject)"/> takes effect at the end of the frame:
/// <c>OnDisable</c> (when active), then <c>OnDestroy</c>, children first.</item>
/// </list>
/// An exception thrown by a callback is logged and does not stop the frame.
/// </summary>
public abstract class Component
{
    internal bool awoken, enabledActive, started, destroyed, pendingStart;
    bool enabled = true;
    internal List<Coroutine>? coroutines;
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Disabled components get no Update, FixedUpdate or pointer events.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed || gameObject == null) return;
            if (value) Runtime.TryEnable(this);
            else Runtime.TryDisable(this, stopTasks: false);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && gameObject is { ActiveInHierarchy: true };

    /// <summary>True once destroyed (after the end of the frame of the destroy call), or left over from an earlier host.</summary>
    public bool IsDestroyed => destroyed || gameObject is { IsDestroyed: true };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Press on a collider of this object (not sent while the pointer is over UI).</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>Release after a press on a collider of this object, wherever the pointer is.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>Starts a timed task on this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(this, routine);
        if (gameObject is not { ActiveInHierarchy: true } || destroyed)
        {
            Log.Warning($"Timed task not started: {gameObject?.Name ?? "?"} is inactive");
            co.Finish();
            return co;
        }
        (coroutines ??= new List<Coroutine>()).Add(co);
        Runtime.Scheduler.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine == null || coroutine.Owner != this) return;
        coroutine.Finish();
    }

    public void StopAllCoroutines()
    {
        if (coroutines == null) return;
        for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Finish();
        coroutines.Clear();
    }

    /// <summary>Number of timed tasks still running on this component.</summary>
    public int RunningCoroutineCount
    {
        get
        {
            if (coroutines == null) return 0;
            coroutines.RemoveAll(static c => c.IsDone);
            return coroutines.Count;
        }
    }

    /// <summary>Forgets a finished task so a component that keeps starting tasks does not keep them all.</summary>
    internal void Forget(Coroutine co) => coroutines?.Remove(co);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
