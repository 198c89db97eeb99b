/*
 * Tells ordinary, tutorial and survival levels apart.
 */
namespace Quilt.Model;

public enum LevelType
{
    /// <summary>
    /// Zero, so an unset LevelType reads as Usual.
    /// </summary>
    Usual = 0,
    TutorialStart = 1,
    TutorialRotation = 2,
    TutorialLightning = 3,
    TutorialUndo = 4,
    TutorialBasket = 5,
    Survival = 6,
}
