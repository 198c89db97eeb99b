namespace Quilt.Model;

/// <summary>A staggered-grid cell with its row stagger W (1 on odd rows); only an intermediate of turning.</summary>
public readonly record struct Hex(int X, int Y, int W);
