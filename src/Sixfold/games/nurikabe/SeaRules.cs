namespace Sixfold.Games.Nurikabe;

/// <summary>Where the one-cell-wide sea may grow: never onto or alongside itself, never into a corner.</summary>
public static class SeaRules
{
    public const int Up = 0, Right = 1, Down = 2, LeftDirection = 3;

    /// <summary>
    /// The direction codes, ascending, in which the sea may grow from <paramref name="tile"/>.
    /// A step may not land on sea nor beside sea across its own direction; the cell straight ahead
    /// of the target is not looked at, so the walk may turn back towards itself later.
    /// </summary>
    public static List<int> ValidNeighbours(int tile, IReadOnlyList<int> sea, int n)
    {
        int r = tile / n, c = tile % n;
        var allowed = new List<int>(4);

        if (r >= 2 && ClearAcrossRow(tile - n, c, sea, n)) allowed.Add(Up);
        if (c <= n - 3 && ClearAcrossColumn(tile + 1, r, sea, n)) allowed.Add(Right);
        if (r <= n - 3 && ClearAcrossRow(tile + n, c, sea, n)) allowed.Add(Down);
        if (c >= 2 && ClearAcrossColumn(tile - 1, r, sea, n)) allowed.Add(LeftDirection);
        return allowed;
    }

    /// <summary>The cell one step from <paramref name="tile"/> in <paramref name="direction"/>.</summary>
    public static int Step(int tile, int direction, int n) => direction switch
    {
        Up => tile - n,
        Right => tile + 1,
        Down => tile + n,
        _ => tile - 1,
    };

    // Vertical step: the target and its left and right neighbours (same column as the origin).
    private static bool ClearAcrossRow(int target, int c, IReadOnlyList<int> sea, int n) =>
        !sea.Contains(target)
        && (c == 0 || !sea.Contains(target - 1))
        && (c == n - 1 || !sea.Contains(target + 1));

    // Horizontal step: the target and the cells above and below it (same row as the origin).
    private static bool ClearAcrossColumn(int target, int r, IReadOnlyList<int> sea, int n) =>
        !sea.Contains(target)
        && (r == 0 || !sea.Contains(target - n))
        && (r == n - 1 || !sea.Contains(target + n));
}
