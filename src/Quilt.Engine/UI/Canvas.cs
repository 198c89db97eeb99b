namespace Quilt.Engine.UI;

/// <summary>Root of a user-interface tree covering the reference canvas.</summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> Active = new();
    static int nextSequence;

    /// <summary>Creation order; canvases of one sorting order draw in it.</summary>
    internal readonly int sequence = Interlocked.Increment(ref nextSequence);

    /// <summary>Higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Drawn before the world's sprites (backgrounds) instead of over them.</summary>
    public bool BehindWorld { get; set; }

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => Active.Add(this);
    protected internal override void OnDisable() => Active.Remove(this);
}
