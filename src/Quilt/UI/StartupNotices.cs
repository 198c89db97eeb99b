namespace Quilt.UI;

/// <summary>
/// Messages found before the main screen could show them (a damaged store restored, a levels file
/// refused); the main screen shows them one after the other in the notice dialog.
/// </summary>
public static class StartupNotices
{
    static readonly Queue<Notice> pending = new();

    public static int Count => pending.Count;

    public static void Post(string titleKey, string text) => pending.Enqueue(new Notice(titleKey, text));

    public static bool TryTake(out Notice notice) => pending.TryDequeue(out notice);

    public static void Clear() => pending.Clear();
}
