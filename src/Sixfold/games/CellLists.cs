namespace Sixfold.Games;

/// <summary>The boards' cell lists as the solvers take them (each game's board hints sit in its own folder).</summary>
public static class CellLists
{
    public static int[] Ints(IReadOnlyList<byte> cells) => cells.Select(c => (int)c).ToArray();
    public static bool[] Flags(IReadOnlyList<byte> cells) => cells.Select(c => c != 0).ToArray();
}
