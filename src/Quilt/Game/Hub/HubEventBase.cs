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

    /// <summary>Detaches every handler.</summary>
    public abstract void Clear();

    /// <summary>Detaches every handler of every event (a fresh game session, tests).</summary>
    public static void ClearAll()
    {
        foreach (var e in all) e.Clear();
    }
}
