namespace Quilt.Engine.Graphics;

/// <summary>What a frame draws, in order; reused from frame to frame.</summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref items[index];

    /// <summary>Background colour of the frame (the camera's).</summary>
    public Color Background { get; internal set; } = new(30, 30, 40);

    public ReadOnlySpan<DrawCommand> Items => items.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        return ref c;
    }
}
