// Game/Hub/: the event hub. ActionController lists one announcement per thing that happens; raisers do
// not know who listens, and GameSession.Reset clears every handler list.
namespace Quilt.Game.Hub;

/// <summary>What every announcement of the event hub has: a name for the log and a way to forget its handlers.</summary>
public abstract class HubEventBase
{
    static readonly List<HubEventBase> all = new(64);

    protected HubEventBase(string name)
    {
        Name = name;
        all.Add(this);
    }

    public string Name { get; }

    /// <summary>When set, hears every raise: the event's name and its payload as text.</summary>
    public static Action<string, string>? Trace { get; set; }

    /// <summary>A payload as the trace shows it: tuples and lists item by item.</summary>
    protected static string Describe(object? args) => args switch
    {
        null => "",
        string text => text,
        System.Runtime.CompilerServices.ITuple tuple => string.Join(" ", Enumerable.Range(0, tuple.Length).Select(i => Describe(tuple[i]))),
        System.Collections.IEnumerable items => "[" + string.Join(" ", items.Cast<object?>().Select(Describe)) + "]",
        _ => args.ToString() ?? "",
    };

    /// <summary>Detaches every handler.</summary>
    public abstract void Clear();

    /// <summary>Detaches every handler of every event (a fresh game session, tests).</summary>
    public static void ClearAll()
    {
        foreach (var e in all) e.Clear();
    }
}
