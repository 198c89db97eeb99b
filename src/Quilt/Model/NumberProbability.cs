namespace Quilt.Model;

/// <summary>A block number and its relative weight when numbers are drawn (not a percentage).</summary>
public sealed record NumberProbability(int Number, int Probability);
