namespace Quilt.Engine;

/// <summary>A template copied into the scene: a named factory that builds a fresh object each time.</summary>
public sealed class Template(string name, Func<Transform?, GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform? parent = null) => build(parent);
}
