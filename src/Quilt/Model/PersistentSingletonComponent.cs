using Quilt.Engine;

namespace Quilt.Model;

/// <summary>A <see cref="SingletonComponent{T}"/> whose object survives scene changes.</summary>
public abstract class PersistentSingletonComponent<T> : SingletonComponent<T> where T : PersistentSingletonComponent<T>, new()
{
    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        base.Awake();
    }
}
