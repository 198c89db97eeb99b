namespace Quilt.Fuzz;

/// <summary>
/// One reader the game calls on outside input: its name, small real samples to damage, and a run
/// that feeds it one input and returns what is wrong with the outcome (none when it read a valid
/// result or fell back). An exception out of the run is an escape.
/// </summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Samples, Func<byte[], string?> Run);
