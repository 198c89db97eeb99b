using System.Globalization;
using Quilt.Data;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.StoreWriter;

/// <summary>
/// The progress the writer stores at each step, and the check that a store holds one whole step.
/// Every entry of a step is derived from the step number, so a mix of two steps shows.
/// </summary>
public static class WriterState
{
    /// <summary>The campaign level the writer plays.</summary>
    public const int Level = 7;

    /// <summary>Levels whose time entries grow the file, so that kills land inside writes too.</summary>
    public const int PaddingLevels = 150;

    /// <summary>The entry holding the last step written.</summary>
    public const string StepEntry = "WriterStep";

    public static string[] Rows(int step) =>
    [
        (step % 10000).ToString("0000", CultureInfo.InvariantCulture),
        ((step * 7) % 10000).ToString("0000", CultureInfo.InvariantCulture),
        "0000",
    ];

    public static Figure Piece(int step) =>
        new(new XY(2, 1), [new XY(0, 0), new XY(1, 0)], [1 + step % 9, 1 + (step / 9) % 9]);

    /// <summary>One placement's writes, then the step counter, all in one frame.</summary>
    public static void Write(int step)
    {
        PlayerDataStorage.SetLevelPrevData(Level, (step - 1) * 10, Rows(step - 1), Piece(step - 1));
        PlayerDataStorage.SetLevelData(Level, step * 10, Rows(step), Piece(step));
        PlayerDataStorage.SetMaxLevelProgress(Level, step * 10);
        for (var level = 100; level < 100 + PaddingLevels; level++) PlayerDataStorage.SetLevelTime(level, step);
        DataStorage.Instance.SetInt(StepEntry, step);
    }

    /// <summary>The step the store holds, or a description of what does not fit one whole step.</summary>
    public static (int Step, string? Problem) Check()
    {
        var step = DataStorage.Instance.GetInt(StepEntry);
        if (step == 0) return (0, DataStorage.Instance.Store.Keys.Count == 0 ? null : "entries without a step");
        if (PlayerDataStorage.GetLevelProgress(Level) != step * 10) return (step, "progress of another step");
        if (PlayerDataStorage.GetLevelPrevProgress(Level) != (step - 1) * 10) return (step, "undo progress of another step");
        if (!Rows(step).SequenceEqual(PlayerDataStorage.GetLevelBlocks(Level) ?? [])) return (step, "board of another step");
        if (!Rows(step - 1).SequenceEqual(PlayerDataStorage.GetLevelPrevBlocks(Level) ?? [])) return (step, "undo board of another step");
        if (!Piece(step).Equals(PlayerDataStorage.GetLevelFigure(Level))) return (step, "piece of another step");
        if (!Piece(step - 1).Equals(PlayerDataStorage.GetLevelPrevFigure(Level))) return (step, "undo piece of another step");
        if (PlayerDataStorage.GetMaxLevelProgress(Level) != step * 10) return (step, "best score of another step");
        for (var level = 100; level < 100 + PaddingLevels; level++)
        {
            if (PlayerDataStorage.GetLevelTime(level) != step) return (step, "time entry of another step");
        }
        return (step, null);
    }
}
