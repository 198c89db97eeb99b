using Quilt.Engine;

namespace Quilt.Model;

/// <summary>Small helpers used all over the game.</summary>
public static class Utils
{
    /// <summary>Runs <paramref name="action"/> when it is set.</summary>
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    /// <summary>Runs <paramref name="action"/> with <paramref name="value"/> when it is set.</summary>
    public static void SafeInvoke<T>(this Action<T>? action, T value) => action?.Invoke(value);

    /// <summary>
    /// <paramref name="value"/> = the character's distance from '0', set in every case;
    /// true only for '0' to '9'.
    /// </summary>
    public static bool TryParseInt32(char character, out int value)
    {
        value = character - '0';
        return character is >= '0' and <= '9';
    }

    /// <summary>An element at an equally likely random index, or the type's default for a missing or empty list.</summary>
    public static T? GetRandomOrDefault<T>(this IReadOnlyList<T>? list)
    {
        if (list == null || list.Count == 0) return default;
        return list[GameRandom.Range(0, list.Count)];
    }
}
