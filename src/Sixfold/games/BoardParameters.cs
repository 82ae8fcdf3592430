namespace Sixfold.Games;

/// <summary>How a board is made: by the game's own generator (its two modes), or graded by the reasoning it needs.</summary>
public enum BoardKind
{
    Classic,
    Unique,
}

/// <summary>
/// Everything that names one board: its side, its kind, its grade (for a graded board) and the seed its random
/// source starts from. The same parameters deal the same board on every machine.
/// </summary>
public sealed record BoardParameters(int Size, BoardKind Kind, Difficulty Difficulty, uint Seed)
{
    /// <summary>A board of a game's own generator at a mode's size.</summary>
    public static BoardParameters Classic(int size, uint seed) => new(size, BoardKind.Classic, Difficulty.Normal, seed);
}
