using System.Numerics;
using Quilt.Engine.Services;

namespace Quilt.Desktop;

/// <summary>
/// Measures with the window's font, so the engine wraps and fits text as it will be drawn. The
/// engine does not say which weight a text uses, so the wider of the two counts: a bold title
/// then never spills past its box, and a regular one only gets a little more room.
/// </summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) =>
        Vector2.Max(fonts.Measure(text, fontSize), fonts.Measure(text, fontSize, bold: true));
}
