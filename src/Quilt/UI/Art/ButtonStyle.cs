namespace Quilt.UI.Art;

/// <summary>Colours of the rounded buttons. White suits tinting; the others are ready-made.</summary>
public enum ButtonStyle
{
    White,
    Green,
    Blue,
    Orange,
    Pink,
}
