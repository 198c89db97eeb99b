using System.Numerics;
using Quilt.Engine.Services;

namespace Quilt.Desktop;

/// <summary>Measures with the window's font, so the engine wraps and fits text as it will be drawn.</summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => fonts.Measure(text, fontSize);
}
