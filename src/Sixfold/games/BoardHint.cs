namespace Sixfold.Games;

/// <summary>
/// A hint as shown: the board cell to mark, the line said under the board (null for none), and whether the mark on
/// that cell is one to take back rather than a move to make.
/// </summary>
public sealed record BoardHint(int Cell, string? Line, bool TakeBack = false);
