using Quilt.Model;

namespace Quilt.Game.Bots;

/// <summary>A placement the headless player chose: turns of the piece, the cell of its first block, the points expected.</summary>
public readonly record struct HeadlessPlacement(int Turns, XY Cell, int Score, int Contacts);
