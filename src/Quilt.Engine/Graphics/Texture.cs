namespace Quilt.Engine.Graphics;

/// <summary>An image that hosts upload once and draw from. Identity is the instance.</summary>
public sealed class Texture
{
    static int nextId;

    public Texture(string name, RgbaImage image)
    {
        Name = name;
        Image = image;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }
    public RgbaImage Image { get; }
    public int Id { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>Whatever the host keeps for this texture (a GPU handle); the engine never reads it.</summary>
    public object? HostData { get; set; }
}
