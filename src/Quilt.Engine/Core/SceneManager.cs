namespace Quilt.Engine;

/// <summary>Scenes by name. A scene is code that builds its objects; loading replaces the active scene.</summary>
public static class SceneManager
{
    internal static readonly Dictionary<string, Action<Scene>> builders = new();
    internal static string? pendingLoad;

    /// <summary>Makes a scene loadable under <paramref name="name"/>.</summary>
    public static void Register(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>The scene whose objects are in play (objects kept across loads live in a scene of their own).</summary>
    public static Scene ActiveScene => Runtime.ActiveScene;

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pendingLoad = name;
    }

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    internal static void RaiseLoaded(Scene scene) => SceneLoaded?.Invoke(scene);

    internal static void Reset()
    {
        builders.Clear();
        pendingLoad = null;
        SceneLoaded = null;
    }
}
