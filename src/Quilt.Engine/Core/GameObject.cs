namespace Quilt.Engine;

/// <summary>A scene object: a name, an active flag, a <see cref="Transform"/> and components.</summary>
public sealed class GameObject
{
    internal ComponentArray components = new();
    internal bool pendingDestroy, dying;

    /// <summary>Made while a scene is being built: no lifecycle calls until the whole scene exists.</summary>
    internal bool sceneWakePending = Runtime.BuildingScene;
    readonly int generation = Runtime.Generation;
    bool destroyed;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = parent?.GameObject.Scene ?? Runtime.SceneForNewObjects;
        Runtime.Register(this);
        if (parent != null) Transform.SetParent(parent);
        Runtime.AwakenAdded(Transform);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    /// <summary>True once destroyed, and for objects left over from an earlier host.</summary>
    public bool IsDestroyed
    {
        get => destroyed || generation != Runtime.Generation;
        internal set => destroyed = value;
    }

    /// <summary>The scene this object belongs to (the kept-across-loads scene after <see cref="DontDestroyOnLoad"/>).</summary>
    public Scene Scene { get; private set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        ActiveSelf = value;
        bool now = ActiveInHierarchy;
        if (was != now) Runtime.PropagateActive(this, now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        Runtime.AwakenAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components.AsSpan())
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components.AsSpan())
            if (c is T t && !c.destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy) return;
        go.GetComponents(list);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, list, includeInactive);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MoveToScene(scene);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.pendingDestroy) return;
        obj.pendingDestroy = true;
        Runtime.QueueDestroy(obj);
    }

    /// <summary>
    /// Destroys the object and its children now, inside this call (a duplicate that must never run).
    /// Prefer <see cref="Destroy(GameObject)"/> elsewhere.
    /// </summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Runtime.DestroyNow(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        if (component is Transform t) { Destroy(t.GameObject); return; }
        Runtime.QueueDestroy(component);
    }

    /// <summary>Keeps the object (a root) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, true);
        obj.MoveToScene(Runtime.PersistentScene);
    }

    /// <summary>The first active object of that name in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in Runtime.Objects)
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Runtime.Objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Runtime.Objects)
            if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy)) go.GetComponents(list);
        return list;
    }

    public override string ToString() => Name;
}
