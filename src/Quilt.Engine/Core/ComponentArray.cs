namespace Quilt.Engine;

/// <summary>
/// An object's components, kept inside the object: a list would be one more allocation per object,
/// and a board or a piece makes many. Indexing and <see cref="Count"/> read the live contents, so a
/// loop that re-reads the count sees components added by a callback, as before.
/// </summary>
internal struct ComponentArray
{
    Component[] items;
    int count;

    public ComponentArray() => items = new Component[4];

    public readonly int Count => count;

    public readonly Component this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[index];
        }
    }

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = c;
    }

    /// <summary>Removes the first occurrence; later components keep their order.</summary>
    public bool Remove(Component c)
    {
        var i = Array.IndexOf(items, c, 0, count);
        if (i < 0) return false;
        count--;
        Array.Copy(items, i + 1, items, i, count - i);
        items[count] = null!;
        return true;
    }

    /// <summary>The components as they are now (a view of the live storage: copy it before callbacks).</summary>
    public readonly ReadOnlySpan<Component> AsSpan() => items.AsSpan(0, count);
}
