namespace Quilt.Engine.Hosting;

/// <summary>An exception the game loop logged and swallowed, thrown again by a strict headless host.</summary>
public sealed class SwallowedException : Exception
{
    public SwallowedException(string context, Exception inner)
        : base($"The game loop swallowed an exception: {context}{inner.GetType().Name}: {inner.Message}", inner)
    {
    }
}
