namespace Quilt.UI.Menu;

/// <summary>The kind of a pack button; only <see cref="Rewarded"/> has behaviour.</summary>
public enum PackType
{
    Small = 0,
    Medium = 1,
    Large = 2,
    Rewarded = 3,
}
