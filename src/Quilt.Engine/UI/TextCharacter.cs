namespace Quilt.Engine.UI;

/// <summary>Where one laid-out character of a <see cref="Text"/> starts: its left edge, the top of its line, and its width.</summary>
public readonly record struct TextCharacter(float X, float Y, float Width);
