namespace Quilt.Engine;

/// <summary>A loaded scene: the objects its builder made.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>Root objects of this scene, in creation order.</summary>
    public List<GameObject> GetRootObjects()
    {
        var list = new List<GameObject>();
        foreach (var go in Runtime.Objects)
            if (go.Scene == this && go.Transform.Parent == null && !go.IsDestroyed) list.Add(go);
        return list;
    }

    public override string ToString() => Name;
}
