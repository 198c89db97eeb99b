namespace Quilt.Engine.Graphics;

/// <summary>An image that hosts upload once and draw from. Identity is the instance.</summary>
public sealed class Texture
{
    static int nextId;
    RgbaImage? image;
    readonly Func<RgbaImage>? redraw;

    public Texture(string name, RgbaImage image) : this(name, image, null)
    {
    }

    /// <summary>
    /// A texture whose pixels a host may let go once it holds its own copy (<see cref="ReleaseImage"/>):
    /// <paramref name="redraw"/> makes the same pixels again should they be asked for later.
    /// </summary>
    public Texture(string name, RgbaImage image, Func<RgbaImage>? redraw)
    {
        Name = name;
        this.image = image;
        this.redraw = redraw;
        Width = image.Width;
        Height = image.Height;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; drawn again here if a host let them go.</summary>
    public RgbaImage Image
    {
        get
        {
            if (image is { } kept) return kept;
            var made = redraw!();
            if (made.Width != Width || made.Height != Height)
                throw new InvalidOperationException($"texture {Name} was drawn again at {made.Width}x{made.Height}, not {Width}x{Height}");
            return image = made;
        }
    }

    /// <summary>Drops the pixels when they can be drawn again; false (and kept) otherwise.</summary>
    public bool ReleaseImage()
    {
        if (redraw is null) return false;
        image = null;
        return true;
    }

    /// <summary>Whatever the host keeps for this texture (a GPU handle); the engine never reads it.</summary>
    public object? HostData { get; set; }
}
