namespace Quilt.Board;

/// <summary>One node of the merge path search; nodes are equal when their positions are.</summary>
public sealed class PathfinderLocation : IEquatable<PathfinderLocation>
{
    public int X { get; set; }

    public int Y { get; set; }

    public int F { get; set; }

    public int G { get; set; }

    public int H { get; set; }

    public PathfinderLocation? Parent { get; set; }

    public bool Equals(PathfinderLocation? other) => other is not null && X == other.X && Y == other.Y;

    public override bool Equals(object? obj) => Equals(obj as PathfinderLocation);

    public override int GetHashCode() => HashCode.Combine(X, Y);
}
