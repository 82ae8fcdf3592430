namespace Sixfold.Games.Nurikabe;

/// <summary>The solvers and mistake marks read straight off the Nurikabe board.</summary>
public static class NurikabeBoardHints
{
    /// <param name="knownSea">The generator's sea, when the game still has it.</param>
    /// <param name="knownIsOnly">The board was made for one solution, the known one.</param>
    public static CellHint? Hint(this NurikabeBoard board, IReadOnlyCollection<int>? knownSea = null, bool knownIsOnly = false) =>
        NurikabeHints.Hint(board.Status, Numbered(board), board.Numbers, board.Size, knownSea, knownIsOnly);
    public static bool[] Mistakes(this NurikabeBoard board) =>
        NurikabeMistakes.Find(board.Status, Numbered(board), board.Numbers, board.Size);

    private static bool[] Numbered(NurikabeBoard board) => board.Numbers.Select(n => n > 0).ToArray();
}
