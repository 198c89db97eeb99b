using System.Numerics;

namespace Quilt.Engine.Services;

/// <summary>Measures text in the game's font, in canvas pixels.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize);
}
