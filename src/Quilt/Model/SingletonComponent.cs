using Quilt.Engine;

namespace Quilt.Model;

/// <summary>
/// A scene component that exists once. <see cref="Instance"/> finds or makes it; a second one made
/// later destroys its own object at once, inside its <c>Awake</c>. Subclasses that override
/// <c>Awake</c> call <c>base.Awake()</c> first and stop when <c>IsDestroyed</c> is then true; those that
/// override <c>OnDestroy</c> call <c>base.OnDestroy()</c>. An instance left from an earlier host counts as
/// destroyed, so a new session needs no reset here.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    static T? registered;

    /// <summary>
    /// The registered instance; else the first active <typeparamref name="T"/> in the loaded scenes;
    /// else a new object named after the type carrying a new <typeparamref name="T"/>.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (IsLive(registered)) return registered!;
            var found = GameObject.FindObjectOfType<T>();
            if (found == null || found.IsDestroyed)
                found = new GameObject(typeof(T).Name).AddComponent<T>();
            registered = found;
            return found;
        }
    }

    /// <summary>The registered instance while it exists; none otherwise (reading this never makes one).</summary>
    public static T? Current => IsLive(registered) ? registered : null;

    /// <summary>Whether an instance is registered and still exists (reading this never makes one).</summary>
    public static bool HasInstance => IsLive(registered);

    static bool IsLive(T? candidate) => candidate != null && !candidate.IsDestroyed;

    protected override void Awake()
    {
        if (IsLive(registered) && !ReferenceEquals(registered, this))
        {
            Log.Warning($"Second {typeof(T).Name} removed");
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        registered = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(registered, this)) registered = null;
    }
}
