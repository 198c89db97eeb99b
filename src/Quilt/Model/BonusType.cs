namespace Quilt.Model;

public enum BonusType
{
    Lightning = 0,
    Undo = 1,
    Basket = 2,

    /// <summary>Stands for every bonus at once; never in a level's list.</summary>
    All = 3,
}
