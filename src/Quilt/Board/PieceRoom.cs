namespace Quilt.Board;

/// <summary>
/// What a tall screen keeps for the resting piece: the largest piece's reach (its turn arrow stands that far
/// under its centre) and drawn half height, in world units, and the shares of the screen's height that the
/// banner at the bottom and the header at the top take.
/// </summary>
public readonly record struct PieceRoom(float Reach, float HalfHeight, float FloorShare, float CeilingShare);
