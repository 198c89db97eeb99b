using Quilt.LevelCheck;
using Quilt.Model;

namespace Quilt.LevelGen;

/// <summary>The opening levels of the current campaign file, kept exactly as they are.</summary>
public static class KeptLevels
{
    /// <summary>Levels numbered 1 to <paramref name="keep"/> from the file; none when it is absent or unreadable.</summary>
    public static Dictionary<int, Level> Read(string path, int keep)
    {
        var kept = new Dictionary<int, Level>();
        if (keep <= 0 || !File.Exists(path))
        {
            return kept;
        }

        try
        {
            foreach (var level in LevelList.FromFile(path))
            {
                if (level.Number >= 1 && level.Number <= keep)
                {
                    kept.TryAdd(level.Number, level);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or FormatException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine("the current levels cannot be read, none kept: " + ex.Message);
            kept.Clear();
        }

        return kept;
    }
}
