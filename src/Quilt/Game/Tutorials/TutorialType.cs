namespace Quilt.Game.Tutorials;

/// <summary>Which tutorial dialog to open.</summary>
public enum TutorialType
{
    TutorialStart = 0,
    TutorialRotation = 1,
    TutorialLightning1 = 2,
    TutorialLightning2 = 3,
    TutorialUndo = 4,
    TutorialBasket = 5,
}
