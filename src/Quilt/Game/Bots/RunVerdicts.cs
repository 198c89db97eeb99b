namespace Quilt.Game.Bots;

/// <summary>What seeded runs of a level say about it, the same words for the level checker and the editor.</summary>
public static class RunVerdicts
{
    /// <summary>A level every run finishes in fewer placements is too short to be a level.</summary>
    public const int MinPlacements = 5;

    public const string NeverReached = "never reached";
    public const string TooShort = "too short";

    /// <summary>The verdicts of <paramref name="runs"/>; <paramref name="tutorialsDone"/> false spares a tutorial from "too short".</summary>
    public static List<string> Of(IReadOnlyList<RunResult> runs, bool tutorialsDone = true)
    {
        var verdicts = new List<string>();
        if (runs.Count == 0) return verdicts;
        var reached = runs.Count(r => r.Reached);
        if (reached == 0) verdicts.Add(NeverReached);
        if (tutorialsDone && reached == runs.Count && runs.All(r => r.Placements < MinPlacements)) verdicts.Add(TooShort);
        return verdicts;
    }
}
