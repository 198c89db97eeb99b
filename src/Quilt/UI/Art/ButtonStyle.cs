namespace Quilt.UI.Art;

/// <summary>Colours of the rounded buttons. White suits tinting; the others are ready-made.</summary>
public enum ButtonStyle
{
    White,
    Green,
    Blue,
    Orange,
    Pink,

    /// <summary>Light in every theme: a base for tinting with a colour of its own (the mode tiles).</summary>
    Tint,
}
