namespace Quilt.UI;

/// <summary>The tab the menu dialog opens on.</summary>
public enum MenuTabType
{
    Settings = 0,
    Inventory = 1,
    Levels = 2,
}
