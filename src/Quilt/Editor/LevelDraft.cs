using System.Text;
using Quilt.Model;

namespace Quilt.Editor;

/// <summary>
/// The level being made: its board as board characters ("-" hole, "0" empty, "1".."9" starting
/// blocks, "*" the tutorial mark) and its settings, kept within what the game plays. Every change
/// goes through here so that undo and redo see it whole.
/// </summary>
public sealed class LevelDraft
{
    public const int MinSide = 2;
    public const int MaxTarget = 100_000;

    /// <summary>The editor's weights go from 0 to this, one click a step.</summary>
    public const int MaxEditorWeight = 9;

    readonly DraftHistory history = new();
    char[,] cells;
    int[]? weights;

    public LevelDraft(string tileType = "s", int columns = 6, int rows = 6)
    {
        TileTypeString = tileType;
        cells = new char[Math.Clamp(columns, MinSide, LevelBounds.MaxBoardSide), Math.Clamp(rows, MinSide, LevelBounds.MaxBoardSide)];
        Fill('0');
    }

    public string TileTypeString { get; private set; }
    public int Columns => cells.GetLength(0);
    public int Rows => cells.GetLength(1);
    public int TargetPoints { get; private set; } = 100;
    public int MaxFigureSize { get; private set; } = 2;
    public bool Rotation { get; private set; } = true;
    public int LightningBonus { get; private set; }
    public int UndoBonus { get; private set; }
    public int BasketBonus { get; private set; }
    /// <summary>The weight of each number 1 to 9 when pieces are dealt; none: the game's own.</summary>
    public IReadOnlyList<int>? NumberWeights => weights;

    /// <summary>No piece carries a number above this; 9 leaves the level to the game's rule.</summary>
    public int HighestNumber { get; private set; } = NumberDeal.HighestNumber;
    public EditorTool Tool { get; set; } = EditorTool.Block;

    /// <summary>The number the block tool paints, 1 to 9.</summary>
    public int BrushNumber { get; set; } = 1;

    public bool CanUndo => history.CanUndo;
    public bool CanRedo => history.CanRedo;

    /// <summary>Counts every change, so a view redraws only when something changed.</summary>
    public int Version { get; private set; }

    public char CellAt(int x, int y) => cells[x, y];

    /// <summary>Applies the current tool to a cell; false when nothing changed.</summary>
    public bool Paint(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Columns || y >= Rows) return false;
        var now = cells[x, y];
        var next = Tool switch
        {
            EditorTool.Hole => now == '-' ? '0' : '-',
            EditorTool.Empty => '0',
            EditorTool.Star => now == '*' ? '0' : '*',
            _ => (char)('0' + Math.Clamp(BrushNumber, 1, 9)),
        };
        if (next == now) return false;
        return Change(() => cells[x, y] = next);
    }

    /// <summary>Sets one cell to a board character (a stroke carries on what its first cell became).</summary>
    public bool SetCell(int x, int y, char cell)
    {
        if (x < 0 || y < 0 || x >= Columns || y >= Rows || cells[x, y] == cell || "-0123456789*".IndexOf(cell) < 0) return false;
        return Change(() => cells[x, y] = cell);
    }

    public bool SetTileType(string tileType) =>
        tileType is "c" or "h" or "s" && tileType != TileTypeString && Change(() => TileTypeString = tileType);

    /// <summary>Grows or shrinks the board from its right and bottom edges, within the game's largest board.</summary>
    public bool Resize(int columns, int rows)
    {
        columns = Math.Clamp(columns, MinSide, LevelBounds.MaxBoardSide);
        rows = Math.Clamp(rows, MinSide, LevelBounds.MaxBoardSide);
        if (columns == Columns && rows == Rows) return false;
        return Change(() =>
        {
            var resized = new char[columns, rows];
            for (var x = 0; x < columns; x++)
                for (var y = 0; y < rows; y++)
                    resized[x, y] = x < Columns && y < Rows ? cells[x, y] : '0';
            cells = resized;
        });
    }

    public bool SetTarget(int points) => Set(Math.Clamp(points, 1, MaxTarget), TargetPoints, v => TargetPoints = v);
    public bool SetPieceSize(int blocks) => Set(Math.Clamp(blocks, 1, LevelBounds.MaxPieceBlocks), MaxFigureSize, v => MaxFigureSize = v);
    public bool SetRotation(bool turns) => turns != Rotation && Change(() => Rotation = turns);
    public bool SetGifts(int lightning, int undo, int basket) =>
        (Math.Clamp(lightning, 0, 9), Math.Clamp(undo, 0, 9), Math.Clamp(basket, 0, 9)) is var g && g != (LightningBonus, UndoBonus, BasketBonus)
        && Change(() => (LightningBonus, UndoBonus, BasketBonus) = g);

    /// <summary>One more of <paramref name="number"/> in the deal, back to 0 past the top; the first step starts from the game's mix.</summary>
    public bool StepWeight(int number)
    {
        if (number is < 1 or > NumberDeal.HighestNumber) return false;
        var next = (int[])(weights ?? GameMix()).Clone();
        next[number - 1] = (next[number - 1] + 1) % (MaxEditorWeight + 1);
        return Change(() => weights = next);
    }

    /// <summary>Back to the game's own weights.</summary>
    public bool ResetWeights() => weights is not null && Change(() => weights = null);

    public bool SetHighest(int number) => Set(Math.Clamp(number, 1, NumberDeal.HighestNumber), HighestNumber, v => HighestNumber = v);

    /// <summary>The game's weights scaled into the editor's steps, so a first click changes one number only.</summary>
    public static int[] GameMix()
    {
        var mix = new int[NumberDeal.HighestNumber];
        var table = GlobalSettings.BlockNumberProbabilities;
        var top = Math.Max(1, table.Count == 0 ? 1 : table.Max(p => p.Probability));
        foreach (var entry in table)
        {
            if (entry.Number is >= 1 and <= NumberDeal.HighestNumber)
                mix[entry.Number - 1] = Math.Clamp((int)Math.Round(entry.Probability * (double)MaxEditorWeight / top), 0, MaxEditorWeight);
        }
        return mix;
    }

    public bool Undo() => history.Undo(this);
    public bool Redo() => history.Redo(this);

    /// <summary>The level as the game will read it.</summary>
    public Level ToLevel(int number = 1) => new()
    {
        Number = number,
        TypeString = "Usual",
        TileTypeString = TileTypeString,
        TargetPoints = TargetPoints,
        MaxFigureSize = MaxFigureSize,
        Rotation = Rotation,
        LightningBonus = LightningBonus,
        UndoBonus = UndoBonus,
        BasketBonus = BasketBonus,
        NumberWeights = weights?.ToList(),
        HighestNumber = HighestNumber == NumberDeal.HighestNumber ? null : HighestNumber,
        Tiles = BoardRows().ToList(),
    };

    /// <summary>Why the game would refuse the level, or none.</summary>
    public string? Problem() => LevelsStorage.Validate(ToLevel());

    public IEnumerable<string> BoardRows()
    {
        var row = new StringBuilder(Columns);
        for (var y = 0; y < Rows; y++)
        {
            row.Clear();
            for (var x = 0; x < Columns; x++) row.Append(cells[x, y]);
            yield return row.ToString();
        }
    }

    /// <summary>The whole draft as one text, for the history.</summary>
    internal string Snapshot() =>
        $"{TileTypeString}|{TargetPoints}|{MaxFigureSize}|{Rotation}|{LightningBonus}|{UndoBonus}|{BasketBonus}|{string.Join('/', BoardRows())}|{(weights is null ? "" : string.Join(',', weights))}|{HighestNumber}";

    internal void Restore(string snapshot)
    {
        var parts = snapshot.Split('|');
        TileTypeString = parts[0];
        TargetPoints = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        MaxFigureSize = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        Rotation = bool.Parse(parts[3]);
        LightningBonus = int.Parse(parts[4], System.Globalization.CultureInfo.InvariantCulture);
        UndoBonus = int.Parse(parts[5], System.Globalization.CultureInfo.InvariantCulture);
        BasketBonus = int.Parse(parts[6], System.Globalization.CultureInfo.InvariantCulture);
        var rows = parts[7].Split('/');
        cells = new char[rows[0].Length, rows.Length];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[0].Length; x++) cells[x, y] = rows[y][x];
        weights = parts[8].Length == 0 ? null : parts[8].Split(',').Select(w => int.Parse(w, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        HighestNumber = int.Parse(parts[9], System.Globalization.CultureInfo.InvariantCulture);
        Version++;
    }

    bool Set(int value, int now, Action<int> set) => value != now && Change(() => set(value));

    bool Change(Action change)
    {
        history.Record(Snapshot());
        change();
        Version++;
        return true;
    }

    void Fill(char cell)
    {
        for (var x = 0; x < Columns; x++)
            for (var y = 0; y < Rows; y++) cells[x, y] = cell;
    }
}
