using System.Text.Json.Serialization;

namespace Quilt.Model;

/// <summary>
/// One level as it arrives in the levels JSON. The stored members are exactly the JSON keys; the
/// derived ones are not written and are cached on first read.
/// </summary>
public sealed class Level
{
    List<string> tiles = new();
    XY? xyCount;
    List<BonusType>? activeBonuses;

    public int Number { get; set; }

    public string? TypeString { get; set; }

    public int TargetPoints { get; set; }

    /// <summary>The board, one string per row from the top, one character per column.</summary>
    public List<string> Tiles
    {
        get => tiles;
        set
        {
            tiles = value ?? new List<string>();
            xyCount = null;
        }
    }

    public string? TileTypeString { get; set; }

    public int MaxFigureSize { get; set; }

    public bool Rotation { get; set; }

    public int LightningBonus { get; set; }

    public int UndoBonus { get; set; }

    public int BasketBonus { get; set; }

    /// <summary>The weight of each number from 1 up when pieces are dealt; none: the game's weights. Left out of the file when none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<int>? NumberWeights { get; set; }

    /// <summary>No piece carries a number above this; none: up to 9. Left out of the file when none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? HighestNumber { get; set; }

    [JsonIgnore]
    public LevelType Type
    {
        get
        {
            if (Number == 1)
            {
                return LevelType.TutorialStart;
            }

            return TypeString switch
            {
                "TutorialRotation" => LevelType.TutorialRotation,
                "TutorialLightning" => LevelType.TutorialLightning,
                "TutorialUndo" => LevelType.TutorialUndo,
                "TutorialBasket" => LevelType.TutorialBasket,
                "Survival" => LevelType.Survival,
                _ => LevelType.Usual,
            };
        }
    }

    [JsonIgnore]
    public TileType TileType => TileTypeString switch
    {
        "t" => TileType.t,
        "c" => TileType.c,
        "h" => TileType.h,
        _ => TileType.s,
    };

    /// <summary>X = length of the first row, Y = number of rows; none without rows.</summary>
    [JsonIgnore]
    public XY? XYCount
    {
        get
        {
            if (xyCount is null && tiles.Count > 0)
            {
                xyCount = new XY(tiles[0]?.Length ?? 0, tiles.Count);
            }

            return xyCount;
        }
    }

    /// <summary>The bonuses of this level, worked out from the settings at first read and then kept.</summary>
    [JsonIgnore]
    public IReadOnlyList<BonusType> ActiveBonuses => activeBonuses ??= computeActiveBonuses();

    List<BonusType> computeActiveBonuses()
    {
        if (Type == LevelType.Survival)
        {
            return new List<BonusType> { BonusType.Lightning, BonusType.Undo, BonusType.Basket };
        }

        var list = new List<BonusType>(3);
        if (Number >= GlobalSettings.LightningBonusLevel) list.Add(BonusType.Lightning);
        if (Number >= GlobalSettings.UndoBonusLevel) list.Add(BonusType.Undo);
        if (Number >= GlobalSettings.BasketBonusLevel) list.Add(BonusType.Basket);
        return list;
    }
}
