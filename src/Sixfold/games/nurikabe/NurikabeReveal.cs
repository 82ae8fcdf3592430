namespace Sixfold.Games.Nurikabe;

/// <summary>
/// "Show solution" for Nurikabe: the board's known sea where it has one (the generator's, the only one on a board made
/// for one solution), else a solution the exact search finds from the numbers alone; each plain cell is marked by it.
/// </summary>
public static class NurikabeReveal
{
    /// <summary>Nodes the search may visit: far more than a hint's, as nothing waits on it.</summary>
    public const int NodeBudget = 400_000;

    public static BoardSolution<NurikabeMove>? Solve(NurikabeBoard board)
    {
        var n = board.Size;
        var given = board.Numbers.Select(number => number > 0).ToArray();
        int[] solution;
        if (board.KnownSea is { } sea)
        {
            solution = new int[n * n];
            foreach (var cell in sea) solution[cell] = NurikabeSolution.Sea;
        }
        else
        {
            var start = new int[n * n];
            for (var i = 0; i < n * n; i++) start[i] = given[i] ? NurikabeSolution.Land : NurikabeSolution.Unmarked;
            var (outcome, found) = NurikabeHints.Solve(start, given, board.Numbers, n, null, 0, [], new NurikabeHints.Budget(NodeBudget));
            if (outcome != NurikabeHints.Outcome.Found || found == null) return null;
            solution = found;
        }
        var moves = new List<NurikabeMove>();
        for (var i = 0; i < n * n; i++)
            if (!given[i] && board.Status[i] != solution[i]) moves.Add(new NurikabeMove(i, solution[i]));
        return BoardSolution<NurikabeMove>.Played(moves);
    }
}
