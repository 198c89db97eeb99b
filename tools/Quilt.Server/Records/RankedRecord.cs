namespace Quilt.Server.Records;

/// <summary>One row of a records table with its rank from the database.</summary>
public sealed record RankedRecord(long Rank, string UserId, string Name, int Score, int Description);
