/*
 * Turns hub events into text lines that tests can count. The constructor attaches a handler to
 * each event it follows and stores a matching detach action. When an event is raised, its handler
 * formats the arguments and appends a line, so the list keeps the order of the announcements. The
 * events are reached through static members, so a log has to be disposed, or its handlers would
 * stay attached and go on recording in later tests.
 */
using Quilt.Board;
using Quilt.Game;
using Quilt.Game.Hub;
using Quilt.Model;

namespace Quilt.Tests.Game;

/// <summary>Records the hub announcements a test looks at, as short lines ("Merge", "AddBonuses Undo -1").</summary>
sealed class HubLog : IDisposable
{
    readonly List<string> lines = new();
    readonly List<Action> detach = new();

    public HubLog()
    {
        on(ActionController.Merge, "Merge");
        on(ActionController.Combo, "Combo");
        on(ActionController.NextStep, "NextStep");
        on(ActionController.LevelLoaded, l => "LevelLoaded " + l.Number);
        on(ActionController.LevelDone, (l, t) => "LevelDone " + l.Number);
        on(ActionController.LevelReset, (l, t) => "LevelReset " + l.Number);
        on(ActionController.LevelRestartClick, (m, l) => "LevelRestartClick " + m + " " + l);
        on(ActionController.LevelRestart, (m, l) => "LevelRestart " + m + " " + l);
        on(ActionController.CreateFigure, f => "CreateFigure");
        on(ActionController.TakeFigure, f => "TakeFigure");
        on(ActionController.PlaceFigure, f => "PlaceFigure");
        on(ActionController.PlaceFigureToField, f => "PlaceFigureToField");
        on(ActionController.RotateFigure, f => "RotateFigure");
        on(ActionController.AddBonuses, (b, c) => "AddBonuses " + b + " " + c);
        on(ActionController.BonusClick, b => "BonusClick " + b);
        on(ActionController.OpenDialog, n => "OpenDialog " + n);
        on(ActionController.OpenMenuDialog, t => "OpenMenuDialog " + t);
        on(ActionController.OpenLevelDoneDialog, (a, b, c, d) => $"OpenLevelDoneDialog {a} {b} {c} {d}");
        // Two events bypass the on helpers: this one has seven arguments, which no overload takes,
        // and the reward event must also keep its callback. Detach is given a newly made delegate,
        // which equals the attached one because method and target are the same.
        ActionController.OpenNoMoreSpaceDialog.Attach(noMoreSpace);
        detach.Add(() => ActionController.OpenNoMoreSpaceDialog.Detach(noMoreSpace));
        ActionController.OpenRewardDialog.Attach(reward);
        detach.Add(() => ActionController.OpenRewardDialog.Detach(reward));
        on(ActionController.ProgressChanged, (p, f) => "ProgressChanged " + p);
        on(ActionController.GameModeStart, m => "GameModeStart " + m);
        on(ActionController.PlaceFigureAfterRestart, (m, l) => "PlaceFigureAfterRestart " + m + " " + l);
    }

    /// <summary>The callbacks of the reward dialogs raised, in order.</summary>
    public List<Action> RewardCallbacks { get; } = new();

    /// <summary>
    /// A live view rather than a copy: later lines show up in it, and an event logged while a test
    /// enumerates it would break the enumeration.
    /// </summary>
    public IReadOnlyList<string> Lines => lines;

    public int Count(string line) => lines.Count(l => l == line);

    /// <summary>
    /// A prefix also matches longer numbers: "LevelDone 1" counts "LevelDone 10" too.
    /// </summary>
    public int CountStarting(string prefix) => lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// RewardCallbacks is left as it is, so its indexes go on counting from the start of the log.
    /// </summary>
    public void Clear() => lines.Clear();

    public void Dispose()
    {
        foreach (var d in detach) d();
    }

    void noMoreSpace(int best, int progress, int target, int tries, bool lightning, int lastChances, bool campaign) =>
        lines.Add($"OpenNoMoreSpaceDialog {best} {progress} {target} {tries} {lightning} {lastChances} {campaign}");

    /// <summary>
    /// The callback is stored and not run, so the test decides when the gift is taken.
    /// </summary>
    void reward(string title, BonusType type, int count, Action get)
    {
        lines.Add($"OpenRewardDialog {type} {count}");
        RewardCallbacks.Add(get);
    }

    /// <summary>
    /// The handler is kept in a local so that Attach and Detach receive the same delegate; a lambda
    /// written out twice would give two different ones.
    /// </summary>
    void on(HubEvent e, string line)
    {
        Action h = () => lines.Add(line);
        e.Attach(h);
        detach.Add(() => e.Detach(h));
    }

    /// <summary>
    /// The text is made while the event is being raised, so it shows the arguments as they were
    /// then, even if the objects change afterwards.
    /// </summary>
    void on<T>(HubEvent<T> e, Func<T, string> line)
    {
        Action<T> h = a => lines.Add(line(a));
        e.Attach(h);
        detach.Add(() => e.Detach(h));
    }

    void on<T1, T2>(HubEvent<T1, T2> e, Func<T1, T2, string> line)
    {
        Action<T1, T2> h = (a, b) => lines.Add(line(a, b));
        e.Attach(h);
        detach.Add(() => e.Detach(h));
    }

    void on<T1, T2, T3, T4>(HubEvent<T1, T2, T3, T4> e, Func<T1, T2, T3, T4, string> line)
    {
        Action<T1, T2, T3, T4> h = (a, b, c, d) => lines.Add(line(a, b, c, d));
        e.Attach(h);
        detach.Add(() => e.Detach(h));
    }
}
