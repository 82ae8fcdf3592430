namespace Sixfold.Games.Takuzu;

/// <summary>"Show solution" for Takuzu: a grid the exact search completes from the givens alone, written into every other cell.</summary>
public static class TakuzuReveal
{
    public static BoardSolution<TakuzuMove>? Solve(TakuzuBoard board)
    {
        var n = board.Size;
        var givens = new int[n, n];
        for (var i = 0; i < n * n; i++) givens[i / n, i % n] = board.Given[i] ? board[i] : -1;
        if (TakuzuSearch.Solve(givens) is not { } solved) return null;
        var moves = new List<TakuzuMove>();
        for (var i = 0; i < n * n; i++)
            if (!board.Given[i] && board[i] != solved[i / n, i % n]) moves.Add(new TakuzuMove(i, solved[i / n, i % n]));
        return BoardSolution<TakuzuMove>.Played(moves);
    }
}
