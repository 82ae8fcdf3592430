namespace Sixfold.Games;

/// <summary>The boards' cell lists as the solvers take them (each game's board hints sit in its own folder).</summary>
public static class CellLists
{
    public static int[] Ints(IReadOnlyList<byte> cells) => cells.Select(c => (int)c).ToArray();
    public static bool[] Flags(IReadOnlyList<byte> cells) => cells.Select(c => c != 0).ToArray();

    /// <summary>The cells of flattened (cell, value) pairs, in their order: what a board's givens reveal.</summary>
    public static int[] PairCells(IReadOnlyList<int> pairs) => Enumerable.Range(0, pairs.Count / 2).Select(k => pairs[2 * k]).ToArray();
}
