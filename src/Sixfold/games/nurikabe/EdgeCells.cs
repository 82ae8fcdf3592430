namespace Sixfold.Games.Nurikabe;

/// <summary>
/// The border cells of the board without its corners, in four groups of N − 2:
/// top row, left column, right column, bottom row. The sea starts on one of them
/// and is later pulled out to every side it does not reach yet.
/// </summary>
public static class EdgeCells
{
    public const int Top = 0, Left = 1, Right = 2, Bottom = 3;

    private static readonly int[] Five = [1, 2, 3, 5, 10, 15, 9, 14, 19, 21, 22, 23];

    private static readonly int[] Nine =
    [
        1, 2, 3, 4, 5, 6, 7,
        9, 18, 27, 36, 45, 54, 63,
        17, 26, 35, 44, 53, 62, 71,
        73, 74, 75, 76, 77, 78, 79,
    ];

    /// <summary>The table for a board of side <paramref name="n"/>; there are tables for 5 × 5 and 9 × 9 only.</summary>
    public static IReadOnlyList<int> For(int n) => n switch
    {
        5 => Five,
        9 => Nine,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "the sea walk has edge tables for sides 5 and 9 only"),
    };

    /// <summary>Entry <paramref name="k"/> of group <paramref name="side"/>.</summary>
    public static int Cell(IReadOnlyList<int> table, int n, int side, int k) => table[side * (n - 2) + k];

    /// <summary>The step that moves a cell of group <paramref name="side"/> one cell into the board.</summary>
    public static int InwardStep(int n, int side) => side switch
    {
        Top => n,
        Left => 1,
        Right => -1,
        _ => -n,
    };
}
